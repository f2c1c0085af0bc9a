using System.Numerics;

namespace Kerbside.Engine;

public sealed partial class AudioMixer
{
    private const float SpeedOfSound = 343f;
    // Faster than this between two frames is a jump (a respawn, a new camera), not motion.
    private const float MaxPlausibleSpeed = 150f;
    // How far a source fully to one side leans into that channel.
    private const float PanWidth = 0.6f;
    private const float DopplerSmoothing = 0.08f;
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private Camera? _listener;
    private Vector3 _listenerLast;

    /// <summary>
    /// Once a frame: each placed source's loudness by its distance from the main camera, its side, and its Doppler shift
    /// from the motion of both since the last frame.
    /// </summary>
    private void UpdateSpatial(float dt)
    {
        var camera = _sources.Count == 0 ? null : Camera.Main(_host);
        var listenerPos = Vector3.Zero;
        var right = Vector3.UnitX;
        var listenerVel = Vector3.Zero;
        if (camera != null)
        {
            var t = camera.Transform;
            listenerPos = t.Position;
            right = t.Right;
            if (camera == _listener && dt > 0) listenerVel = Plausible((listenerPos - _listenerLast) / dt);
        }
        _listener = camera;
        _listenerLast = listenerPos;

        foreach (var s in _sources)
        {
            var pos = s.Transform.Position;
            var vel = s.HasLastPosition && dt > 0 ? Plausible((pos - s.LastPosition) / dt) : Vector3.Zero;
            s.LastPosition = pos;
            s.HasLastPosition = true;

            var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
            if (camera == null || blend == 0)
            {
                s.SpatialGain = 1f;
                s.PanL = s.PanR = 1f;
                s.Doppler = 1f;
                continue;
            }
            var offset = pos - listenerPos;
            var distance = offset.Length();
            var dir = distance > 1e-4f ? offset / distance : Vector3.Zero;
            s.SpatialGain = 1f + (Rolloff(distance, s.MinDistance, s.MaxDistance) - 1f) * blend;
            Pan(blend * PanWidth * Vector3.Dot(dir, right), out s.PanL, out s.PanR);

            var target = 1f + (DopplerFactor(dir, listenerVel, vel, s.DopplerLevel) - 1f) * blend;
            s.Doppler += (target - s.Doppler) * Math.Clamp(dt / DopplerSmoothing, 0f, 1f);
        }
    }

    /// <summary>Inverse-distance roll-off from the minimum distance, brought down to silence at the maximum.</summary>
    internal static float Rolloff(float distance, float min, float max)
    {
        min = MathF.Max(min, 1e-3f);
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        return min / distance * (max - distance) / (max - min);
    }

    /// <summary>Equal-power pan; -1 is all left, 0 the middle with both channels at 1.</summary>
    private static void Pan(float pan, out float left, out float right)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        left = MathF.Cos(angle) * Sqrt2;
        right = MathF.Sin(angle) * Sqrt2;
    }

    /// <summary>Pitch factor heard from a source in direction <paramref name="dir"/> from the listener.</summary>
    internal static float DopplerFactor(Vector3 dir, Vector3 listenerVel, Vector3 sourceVel, float level)
    {
        if (level <= 0 || dir == Vector3.Zero) return 1f;
        var towards = level * Vector3.Dot(listenerVel, dir);
        var away = level * Vector3.Dot(sourceVel, dir);
        var f = (SpeedOfSound + towards) / MathF.Max(1f, SpeedOfSound + away);
        return Math.Clamp(f, 0.5f, 2f);
    }

    private static Vector3 Plausible(Vector3 v) => v.LengthSquared() > MaxPlausibleSpeed * MaxPlausibleSpeed ? Vector3.Zero : v;
}
