/*
 * Fixed colours, as red, green and blue from 0 to 1, that CarModels turns into materials; paint,
 * accent, rim and wall colours come from each car's design instead.
 */
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>Colours shared by the car models.</summary>
internal static class CarPalette
{
    public static readonly Color Glass = new(0.13f, 0.18f, 0.25f);
    public static readonly Color Trim = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Chrome = new(0.82f, 0.84f, 0.87f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.075f);
    public static readonly Color White = new(0.93f, 0.93f, 0.9f);
    /// <summary>
    /// In each Lens and Glow pair, the lens is the material's base colour and the glow its
    /// emission.
    /// </summary>
    public static readonly Color HeadLens = new(1f, 0.98f, 0.88f);
    public static readonly Color HeadGlow = new(0.9f, 0.85f, 0.65f);
    public static readonly Color TailLens = new(0.55f, 0.04f, 0.04f);
    /// <summary>
    /// Much dimmer than BrakeGlow, so braking stands out against lit tail lights.
    /// </summary>
    public static readonly Color TailGlow = new(0.35f, 0.0f, 0.0f);
    public static readonly Color BrakeLens = new(1f, 0.12f, 0.08f);
    public static readonly Color BrakeGlow = new(1f, 0.1f, 0.05f);
    public static readonly Color HazardLens = new(1f, 0.62f, 0.08f);
    public static readonly Color HazardGlow = new(1f, 0.55f, 0.0f);
    public static readonly Color BarRed = new(1f, 0.1f, 0.1f);
    public static readonly Color BarBlue = new(0.15f, 0.35f, 1f);
}
