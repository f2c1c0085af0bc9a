using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.EnvironmentChoice;

/// <summary>"Environment": two big cards, the parking lots and London, each with its star total.</summary>
internal static class EnvironmentScene
{
    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("EnvironmentController");
        var env = controller.AddComponent<ButtonControllerEnv>();
        var stage = MenuKit.Screen(host, "EnvironmentCanvas", out _);
        MenuKit.Title(stage, "WHERE DO YOU WANT TO DRIVE?", size: 50);
        MenuKit.BackButton(stage, nameof(env.GoBack), env.GoBack);

        var basic = Card(stage, nameof(env.EnterBasic), 110, env.EnterBasic, Sprites.EnvParking, "PARKING LOTS", "LEVELS 1 - 20",
            MenuKit.Orange, out env.textBasic);
        Card(stage, nameof(env.EnterLondon), 670, env.EnterLondon, Sprites.EnvLondon, "LONDON", "LEVELS 21 - 30",
            UiKit.ButtonRed, out env.textLondon);
        MenuKit.Keys(host, controller, env.GoBack, basic);
    }

    private static Button Card(GameObject stage, string operation, float x, Action onClick, string picture, string title,
        string levels, Color color, out Text? score)
    {
        const float w = 500, h = 470;
        UiKit.Panel(stage, operation + "Shadow", x + 8, 142, w, h, new Color(0.05f, 0.1f, 0.25f, 0.25f), 34).RaycastTarget = false;
        var b = UiKit.Button(stage, operation, x, 130, w, h, onClick, color);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 34;
        img.Outline = 5;
        img.OutlineColor = MenuKit.Darker(color);
        var go = b.GameObject;
        UiKit.Panel(go, operation + "Frame", 22, 22, w - 44, 258, new Color(1f, 1f, 1f, 0.95f), 22).RaycastTarget = false;
        UiKit.Picture(go, operation + "Picture", 28, 28, w - 56, 246, picture);
        UiKit.Label(go, operation + "Title", 0, 292, w, 56, title, 44).Shadow = true;
        UiKit.Label(go, operation + "Levels", 0, 346, w, 34, levels, 24, new Color(1f, 1f, 1f, 0.85f));
        var pill = UiKit.Panel(go, operation + "ScorePill", (w - 230) / 2, 390, 230, 60, new Color(0f, 0f, 0f, 0.25f), 30);
        pill.RaycastTarget = false;
        UiKit.Picture(pill.GameObject, operation + "Star", 18, 8, 44, 44, Sprites.Star, MenuKit.Gold);
        score = UiKit.Label(pill.GameObject, operation + "Score", 66, 0, 150, 60, "", 36);
        return b;
    }
}
