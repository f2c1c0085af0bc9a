using Kerbside.Engine;
using Kerbside.Engine.Tests.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Audio;

/// <summary>The loudest moment of a run, the result card's chimes over the engine and the tune, keeps its headroom.</summary>
[Collection("GameEvents")]
public sealed class MixHeadroomTests
{
    [Fact]
    public void PassedRun_ChimesOverTheEngineAndTheTune_PeakAtOrBelowMinus3Dbfs()
    {
        using var g = new MenuTestHost(realLevels: true);
        var host = g.Host;
        host.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        var heard = g.RecordMix();
        try
        {
            g.Open(SceneNames.Boot);
            g.Open(SceneNames.ForLevel(2));
            var pilot = host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
            pilot.Enabled = true;
            g.RunUntil(() => pilot.Result != null, 150f, "the autopilot never finished level 2");
            Assert.True(pilot.Result is { Passed: true, Stars: 3 }, pilot.Result?.ToString());
            var drive = Signal.Peak(heard.ToArray());
            heard.Clear();
            // The card's stars come two seconds after it, one chime each half second, the tune playing again.
            host.RunSeconds(4.5f);
            var card = Signal.Peak(heard.ToArray());
            var minus3Dbfs = MathF.Pow(10f, -3f / 20f);
            Assert.True(card <= minus3Dbfs && drive <= minus3Dbfs,
                FormattableString.Invariant($"driving peaks at {20 * MathF.Log10(drive):0.0} dBFS, the card at {20 * MathF.Log10(card):0.0} dBFS"));
        }
        finally
        {
            host.Scenes.Load(PlaceholderScene.Name);
            host.RunFrames(1);
        }
    }
}
