/*
 * Builds the instructor screen. The controller comes first, so that the portraits, text box and
 * Continue button can be tied to it; all four portraits are made, and the controller picks the one
 * seen.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Intro;

/// <summary>"CharIntro": the chosen instructor's portrait and greeting in a speech bubble.</summary>
internal static class CharIntroScene
{
    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("IntroController");
        var intro = controller.AddComponent<CharIntroController>();
        var stage = MenuKit.Screen(host, "IntroCanvas", out _);
        MenuKit.Title(stage, "MEET YOUR INSTRUCTOR");

        var frame = MenuKit.CardPanel(stage, "PortraitCard", 96, 150, 400, 470);
        UiKit.Panel(frame.GameObject, "PortraitSky", 20, 20, 360, 430, MenuKit.SkyLow, 22).RaycastTarget = false;
        // The four lie in the same place, so two active at once would cover each other.
        intro.imgMartha = Portrait(frame.GameObject, Instructors.Martha);
        intro.imgFridge = Portrait(frame.GameObject, Instructors.Fridge);
        intro.imgAnna = Portrait(frame.GameObject, Instructors.Anna);
        intro.imgChris = Portrait(frame.GameObject, Instructors.Chris);

        var bubble = UiKit.Picture(stage, "SpeechBubble", 540, 170, 660, 330, Sprites.SpeechBubble);
        // Empty until CharIntroController.Start writes the greeting; it stays so for an unknown
        // instructor.
        var text = UiKit.Label(bubble.GameObject, "Greeting", 70, 40, 540, 230, "", 32, MenuKit.Ink);
        text.Wrap = true;
        intro.textBox = text;

        var next = MenuKit.TextButton(stage, nameof(intro.Continue), 830, 536, 340, 100, intro.Continue,
            UiKit.ButtonGreen, "CONTINUE", Sprites.Play, labelSize: 38);
        MenuKit.Keys(host, controller, intro.Continue, next);
    }

    /// <summary>
    /// The sprite's name serves as the object's name too. At 20, 20 and 360 by 430 the picture
    /// covers PortraitSky exactly, leaving a border of 20 in the 400 by 470 card.
    /// </summary>
    private static GameObject Portrait(GameObject frame, int instructor) =>
        UiKit.Picture(frame, Sprites.Portrait(instructor), 20, 20, 360, 430, Sprites.Portrait(instructor)).GameObject;
}
