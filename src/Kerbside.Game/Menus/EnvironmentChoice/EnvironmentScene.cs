/*
 * Builds the environment choice screen in code: the controller object first, then the canvas, then
 * three cards whose clicks run the controller's methods. Card returns its score label through an
 * out parameter straight into the controller's field, and ButtonControllerEnv.Start later writes
 * the totals there. A field still null at that point is skipped, and its card would show no total.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.EnvironmentChoice;

/// <summary>"Environment": three big cards, the parking lots and London with their star totals, and the player's own levels.</summary>
internal static class EnvironmentScene
{
    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("EnvironmentController");
        var env = controller.AddComponent<ButtonControllerEnv>();
        var stage = MenuKit.Screen(host, "EnvironmentCanvas", out _);
        MenuKit.Title(stage, "WHERE DO YOU WANT TO DRIVE?", size: 50);
        MenuKit.BackButton(stage, nameof(env.GoBack), env.GoBack);

        // Cards are 360 wide and start 400 apart (60, 460, 860), which leaves gaps of 40; a wider
        // card needs new x values too.
        var basic = Card(stage, nameof(env.EnterBasic), 60, env.EnterBasic, Sprites.EnvParking, "PARKING LOTS", "LEVELS 1 - 20",
            MenuKit.Orange, out env.textBasic);
        Card(stage, nameof(env.EnterLondon), 460, env.EnterLondon, Sprites.EnvLondon, "LONDON", "LEVELS 21 - 30",
            UiKit.ButtonRed, out env.textLondon);
        Card(stage, nameof(env.EnterMine), 860, env.EnterMine, Sprites.EnvMine, "MY LEVELS", "YOUR OWN FILES",
            MenuKit.Purple, out env.textMine, Sprites.List);
        MenuKit.Keys(host, controller, env.GoBack, basic);
    }

    /// <summary>
    /// The operation name becomes the button's object name and the prefix of its parts' names, so
    /// each card needs a different one.
    /// </summary>
    private static Button Card(GameObject stage, string operation, float x, Action onClick, string art, string title,
        string levels, Color color, out Text? score, string pillIcon = Sprites.Star)
    {
        // The picture keeps a 16:9 shape: 360 - 56 = 304 wide, so 304 * 9 / 16 = 171 high.
        const float w = 360, h = 440, picture = (w - 56) * 9 / 16;
        // Created before the button so that it lies behind it, and closed to raycasts so that it
        // takes no clicks.
        UiKit.Panel(stage, operation + "Shadow", x + 8, 142, w, h, new Color(0.05f, 0.1f, 0.25f, 0.25f), 34).RaycastTarget = false;
        var b = UiKit.Button(stage, operation, x, 130, w, h, onClick, color);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 34;
        img.Outline = 5;
        img.OutlineColor = MenuKit.Darker(color);
        var go = b.GameObject;
        UiKit.Panel(go, operation + "Frame", 22, 22, w - 44, picture + 12, new Color(1f, 1f, 1f, 0.95f), 22).RaycastTarget = false;
        UiKit.Picture(go, operation + "Picture", 28, 28, w - 56, picture, art);
        UiKit.Label(go, operation + "Title", 0, 236, w, 56, title, 40).Shadow = true;
        UiKit.Label(go, operation + "Levels", 0, 290, w, 34, levels, 24, new Color(1f, 1f, 1f, 0.85f));
        var pill = UiKit.Panel(go, operation + "ScorePill", (w - 230) / 2, 346, 230, 60, new Color(0f, 0f, 0f, 0.25f), 30);
        pill.RaycastTarget = false;
        // Only the star is tinted gold; another icon, such as the list on the third card, is
        // passed no tint.
        UiKit.Picture(pill.GameObject, operation + "Star", 18, 8, 44, 44, pillIcon, pillIcon == Sprites.Star ? MenuKit.Gold : null);
        score = UiKit.Label(pill.GameObject, operation + "Score", 66, 0, 150, 60, "", 36);
        return b;
    }
}
