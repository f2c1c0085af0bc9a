/*
 * Lays out the instructor choice as four cards on a dimmed page and wires them to the
 * CharSelectionController. BuildInstructorPage calls InstructorCard once per slot and leaves each
 * card's background image in the controller, along with the looks for on and off. It does not
 * switch the page off before returning it, and hands out Martha's button for the caller's key
 * handling.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

internal static partial class MainMenuScene
{
    private static readonly Picture InstructorOff = new(null, MenuKit.Card);
    private static readonly Picture InstructorOn = new(null, MenuKit.Gold);

    /// <summary>The one-time choice of a driving instructor: four cards with their portraits.</summary>
    private static GameObject BuildInstructorPage(GameObject stage, CharSelectionController chars, out Button first)
    {
        var page = UiKit.Fill(stage, "InstructorPage").GameObject;
        MenuKit.DimBackdrop(page);
        MenuKit.Title(page, "CHOOSE YOUR INSTRUCTOR", y: 60, size: 54);
        UiKit.Label(page, "InstructorHint", 0, 132, MenuKit.Width, 40, "Your instructor rides along and helps you park.", 28);

        // The out arguments write straight into the controller, so its btn members must stay
        // fields: C# accepts no property there.
        first = InstructorCard(page, 0, nameof(chars.SelectMartha), chars.SelectMartha, Instructors.Martha, "MARTHA", out chars.btnMartha);
        InstructorCard(page, 1, nameof(chars.SelectFridge), chars.SelectFridge, Instructors.Fridge, "FRIDGE", out chars.btnFridge);
        InstructorCard(page, 2, nameof(chars.SelectAnna), chars.SelectAnna, Instructors.Anna, "ANNA", out chars.btnAnna);
        InstructorCard(page, 3, nameof(chars.SelectChris), chars.SelectChris, Instructors.Chris, "CHRIS", out chars.btnChris);
        chars.marthaOn = chars.fridgeOn = chars.annaOn = chars.chrisOn = InstructorOn;
        chars.marthaOff = chars.fridgeOff = chars.annaOff = chars.chrisOff = InstructorOff;
        return page;
    }

    private static Button InstructorCard(GameObject page, int slot, string operation, Action onClick, int instructor, string name,
        out Image? picture)
    {
        const float w = 236, h = 330, gap = 28;
        // Centres the row: four cards and three gaps take 944 + 84 = 1028, half the remaining
        // width goes before slot 0, and each later slot starts 264 further right.
        var x = (MenuKit.Width - (4 * w + 3 * gap)) / 2 + slot * (w + gap);
        var b = UiKit.Button(page, operation, x, 204, w, h, onClick, MenuKit.Card);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 28;
        img.Outline = 4;
        img.OutlineColor = MenuKit.CardOutline;
        var frame = UiKit.Panel(b.GameObject, operation + "Frame", 16, 16, w - 32, 236, MenuKit.SkyLow, 20);
        // The frame covers much of the card, so it must not take the clicks meant for the button.
        frame.RaycastTarget = false;
        UiKit.Picture(b.GameObject, operation + "Portrait", 16, 16, w - 32, 236, Sprites.Portrait(instructor));
        UiKit.Label(b.GameObject, operation + "Name", 0, 262, w, 52, name, 36, MenuKit.Ink);
        picture = img;
        return b;
    }
}
