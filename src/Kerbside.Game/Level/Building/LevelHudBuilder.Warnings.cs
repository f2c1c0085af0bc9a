/*
 * Creates one hidden speech bubble per instructor and hands each bubble's object and text to a
 * CharDamageController. The controller sits on its own node beside the bubbles, not above them, so
 * hiding a bubble leaves the controller active.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>What answers a bump on the HUD: the instructor's warning bubble.</summary>
internal sealed partial class LevelHudBuilder
{
    /// <summary>One bubble per instructor, the portrait under its tail, on the left between the pause button and the controls.</summary>
    private static void BuildWarnings(GameObject canvas)
    {
        var node = UiKit.Node(canvas, "CharDamage", 0, 0, 0, 0).GameObject;
        var damage = node.AddComponent<CharDamageController>();
        (damage.promptMartha, damage.textMartha) = Prompt(canvas, "PromptMartha", Instructors.Martha);
        (damage.promptFridge, damage.textFridge) = Prompt(canvas, "PromptFridge", Instructors.Fridge);
        (damage.promptAnna, damage.textAnna) = Prompt(canvas, "PromptAnna", Instructors.Anna);
        (damage.promptChrish, damage.textChrish) = Prompt(canvas, "PromptChrish", Instructors.Chris);
    }

    /// <summary>
    /// Every instructor's prompt uses the same rectangle, so two shown together would overlap.
    /// </summary>
    private static (GameObject, Text) Prompt(GameObject canvas, string name, int instructor)
    {
        var prompt = UiKit.Node(canvas, name, 20, 116, 440, 300).GameObject;
        // The corner radius of 66 is half of 132, making a circle; the 120-unit portrait sits 6
        // units inside it on each side.
        var frame = UiKit.Panel(prompt, name + "Frame", 0, 160, 132, 132, MenuKit.SkyLow, 66f);
        frame.RaycastTarget = false;
        frame.Outline = 4f;
        frame.OutlineColor = Color.White;
        UiKit.Picture(frame.GameObject, name + "Portrait", 6, 6, 120, 120, Sprites.Portrait(instructor));
        var bubble = UiKit.Picture(prompt, name + "Bubble", 96, 0, 330, 206, Sprites.SpeechBubble);
        // The text box ends at 150 of the bubble's 206 units, keeping words out of the lower part
        // where the tail is.
        var text = UiKit.Label(bubble.GameObject, name + "Text", 12, 8, 300, 142, "", 27f, MenuKit.Ink);
        prompt.SetActive(false);
        return (prompt, text);
    }
}
