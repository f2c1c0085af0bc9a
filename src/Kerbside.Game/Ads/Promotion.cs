using Kerbside.Engine;

namespace Kerbside.Game.Ads;

/// <summary>
/// One house promotion: a headline, a line of text, the car it shows and its paint, and where following it
/// leads: the garage on <see cref="Car"/>, the screen <see cref="Scene"/>, or (neither) the store page.
/// </summary>
internal sealed record Promotion(string Headline, string Pitch, string Action, Color Paint, float RoofShare, bool LightBar = false,
    string? Picture = null, int? Car = null, string? Scene = null);
