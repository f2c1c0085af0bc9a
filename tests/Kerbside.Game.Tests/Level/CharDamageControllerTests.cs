/*
 * Checks the damage warning: a bump starts a delayed bubble for the instructor chosen in the
 * prefs. Rig builds a bare scene with the warning component, a car and a parked car; Bump reports
 * a contact, Run steps the host's clock and Shown tells which bubble is up. The first tests depend
 * on how much time has passed since the bump, so the order and length of the Run calls is what
 * they measure. The last test repeats the check in a built level, up to and past game over.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// xUnit runs the classes of one collection one after another, never in parallel with each other.
/// </summary>
[Collection("GameEvents")]
public sealed class CharDamageControllerTests
{
    private const float Dt = 1f / 100f;

    /// <summary>The warning component with its four bubbles, a player car and a parked car to bump.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly BareScene _scene;

        public Rig(int charSelected, int showChar = 1)
        {
            _scene = new BareScene(h =>
            {
                h.Prefs.SetInt(PrefKeys.CharSelected, charSelected);
                h.Prefs.SetInt(PrefKeys.ShowChar, showChar);
                var go = h.CreateObject("CharDamage");
                var d = go.AddComponent<CharDamageController>();
                (d.promptMartha, d.textMartha) = Prompt(h, "Martha");
                (d.promptFridge, d.textFridge) = Prompt(h, "Fridge");
                (d.promptAnna, d.textAnna) = Prompt(h, "Anna");
                (d.promptChrish, d.textChrish) = Prompt(h, "Chrish");
                h.CreateObject("Car").AddComponent<CarCollisionControllerScript>();
                h.CreateObject("Parked").Tag = Tags.ParkedCar;
            });
            Damage = Host.FindObjectOfType<CharDamageController>()!;
        }

        private static (GameObject, Text) Prompt(GameHost h, string who)
        {
            var prompt = h.CreateObject("Prompt" + who);
            var text = h.CreateObject("Text" + who, prompt.Transform).AddComponent<Text>();
            // A value the warning does not use, so the text check below passes only if the
            // component itself has written its message.
            text.Value = "scene text";
            return (prompt, text);
        }

        public GameHost Host => _scene.Host;
        public CharDamageController Damage { get; }
        /// <summary>
        /// The order gives Shown its indices and must match the bubble numbers in the test data.
        /// </summary>
        public GameObject[] Prompts => new[] { Damage.promptMartha!, Damage.promptFridge!, Damage.promptAnna!, Damage.promptChrish! };

        /// <summary>Index of the one bubble shown (0 Martha .. 3 Chris), −1 for none; two at once fail the test.</summary>
        public int Shown
        {
            get
            {
                var shown = Enumerable.Range(0, 4).Where(i => Prompts[i].ActiveSelf).ToArray();
                Assert.True(shown.Length <= 1, "more than one bubble");
                return shown.Length == 0 ? -1 : shown[0];
            }
        }

        /// <summary>
        /// Calls the contact handler directly, so no car has to be driven and the bump falls
        /// exactly between two Run calls.
        /// </summary>
        public void Bump() => Host.Find("Car")!.GetComponent<CarCollisionControllerScript>()!.ContactBegun(Host.Find("Parked")!);

        public void Run(float seconds) => Host.RunSeconds(seconds, Dt);

        public void Dispose() => _scene.Dispose();
    }

    /// <summary>
    /// The last two rows cover no instructor and a number with no bubble: both must run the whole
    /// sequence and show nothing.
    /// </summary>
    [Theory]
    [InlineData(Instructors.Martha, 0)]
    [InlineData(Instructors.Fridge, 1)]
    [InlineData(Instructors.Anna, 2)]
    [InlineData(Instructors.Chris, 3)]
    [InlineData(Instructors.None, -1)]
    [InlineData(5, -1)]
    public void Bump_ShowsTheChosenInstructorsBubble_FromHalfASecondForThreeSeconds(int charSelected, int bubble)
    {
        using var rig = new Rig(charSelected);
        Assert.Equal(-1, rig.Shown);
        // All four texts must be set before any bump, whichever instructor is chosen.
        Assert.All(new[] { rig.Damage.textMartha!, rig.Damage.textFridge!, rig.Damage.textAnna!, rig.Damage.textChrish! },
            t => Assert.Equal("Watch out! \n That causes \n damage to the car.", t.Value));

        // The checks fall at 0.45, 0.55, 3.45 and 3.55 s after the bump, so each edge of the 0.5
        // to 3.5 s display is pinned to within 0.05 s.
        rig.Bump();
        rig.Run(0.45f);
        Assert.Equal(-1, rig.Shown);
        rig.Run(0.1f);
        Assert.Equal(bubble, rig.Shown);
        rig.Run(2.9f);
        Assert.Equal(bubble, rig.Shown);
        rig.Run(0.1f);
        Assert.Equal(-1, rig.Shown);
    }

    [Fact]
    public void TwoBumpsASecondApart_ShowOneDisplay_FourApartShowTwo()
    {
        using var rig = new Rig(Instructors.Anna);
        rig.Bump();
        rig.Run(1f);
        rig.Bump();
        // Shown 0.5–3.5 s after the first bump; the second sequence's show and hide change nothing visible.
        var timeline = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            rig.Run(0.5f);
            timeline.Add(rig.Shown);
        }
        // Sampled at 1.5, 2.0 .. 5.5 s after the first bump.
        Assert.Equal(new[] { 2, 2, 2, 2, -1, -1, -1, -1, -1 }, timeline);

        // The earlier sequences have ended by now. The next bump comes 4 s after this one, past
        // its hide at 3.5 s, so it must get a display of its own: hidden at 0.25 s, shown at 0.75
        // s.
        rig.Bump();
        rig.Run(4f);
        rig.Bump();
        rig.Run(0.25f);
        Assert.Equal(-1, rig.Shown);
        rig.Run(0.5f);
        Assert.Equal(2, rig.Shown);
    }

    [Fact]
    public void Bumps_OutsideARun_ShowNothing()
    {
        using var rig = new Rig(Instructors.Martha, showChar: 0);
        rig.Bump();
        // One second is past the half-second delay, so a bubble would be up by now if the bump had
        // counted.
        rig.Run(1f);
        Assert.Equal(-1, rig.Shown);
        Assert.Equal(0, rig.Damage.showChar);
    }

    [Fact]
    public void InALevel_TheChosenInstructorWarnsDuringTheRun_AndNotAfterGameOver()
    {
        using var rig = new LevelRig(2, LevelRig.TwoZones, p => p.SetInt(PrefKeys.CharSelected, Instructors.Chris));
        var damage = rig.Host.FindObjectOfType<CharDamageController>()!;
        var parked = rig.Host.FindWithTag(Tags.ParkedCar)!;
        var car = rig.Car.GetComponent<CarCollisionControllerScript>()!;
        Assert.Equal("Watch out! \n That causes \n damage to the car.", damage.textChrish!.Value);

        car.ContactBegun(parked);
        rig.Run(0.6f);
        // ActiveInHierarchy also requires the bubble's parents to be active, which ActiveSelf
        // would not notice.
        Assert.True(damage.promptChrish!.ActiveInHierarchy);
        Assert.False(damage.promptMartha!.ActiveSelf);
        rig.Run(3f);
        Assert.False(damage.promptChrish.ActiveSelf);

        // One call for each of the two zones; the run then ends within the 2.1 s that follow.
        rig.Reach();
        rig.Reach();
        rig.Run(2.1f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        car.ContactBegun(parked);
        rig.Run(0.6f);
        Assert.False(damage.promptChrish.ActiveSelf);
    }
}
