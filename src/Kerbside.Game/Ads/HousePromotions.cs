using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Ads;

/// <summary>
/// Draws the local advertising service's ads: promotions for the game's own cars and levels, on a canvas
/// above everything. Following one leads to that car in the garage or to that screen; only what is outside
/// the game opens the store page.
/// </summary>
public sealed class HousePromotions : IAdPresenter
{
    /// <summary>Above every screen of the game, the focus ring included.</summary>
    public const int SortOrder = 100;

    internal static readonly Promotion[] All =
    {
        new("THE BETTLES", "Round, cheerful and always ready. Your first car, in five colours.", "SEE IT", new Color(0.85f, 0.62f, 0f), 0.5f, Car: CarIndex.Bettles),
        new("THE MUSTANK", "Long bonnet, big engine. Unlock it in the garage.", "SEE IT", new Color(0.56f, 0f, 0f), 0.38f, Car: CarIndex.Mustank),
        new("THE PONTIAC", "A classic coupe for tight corners.", "SEE IT", new Color(0.8f, 0.12f, 0f), 0.42f, Car: CarIndex.Pontiac),
        new("THE POLICE CAR", "Lights, siren and a parking ticket for everyone else.", "SEE IT", new Color(0.1f, 0.12f, 0.2f), 0.46f, LightBar: true, Car: CarIndex.Police),
        new("THE LAMBO", "Low, fast and very hard to park.", "SEE IT", new Color(0.38f, 0.7f, 0.01f), 0.34f, Car: CarIndex.Lambo),
        new("PARK IN LONDON", "Ten levels of narrow streets, red buses and black cabs.", "PLAY NOW", new Color(0.7f, 0.1f, 0.1f), 0.44f, Picture: Sprites.EnvLondon, Scene: SceneNames.LevelLondon),
        new("60 STARS TO WIN", "Twenty parking-lot levels. How many stars can you get?", "PLAY NOW", new Color(0.1f, 0.35f, 0.8f), 0.5f, Picture: Sprites.EnvParking, Scene: SceneNames.Level),
        new("ENJOYING KERBSIDE?", "Tell other drivers what you think on the store page.", "RATE IT", new Color(0.55f, 0.2f, 0.75f), 0.46f),
    };

    private readonly GameHost _host;

    public HousePromotions(GameHost host) => _host = host;

    public IAdOverlay Present(AdShowing showing)
    {
        var promo = All[showing.Creative % All.Length];
        if (showing.Format == AdFormat.RewardedVideo && PromotedCar.Take(_host) is { } car)
            promo = Array.Find(All, p => p.Car == car) ?? promo;
        var canvas = Shared.UiKit.Canvas(_host, AdObjectNames.Canvas, SortOrder);
        _host.DontDestroyOnLoad(canvas);
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay.Build(showing, promo, () => Follow(showing, promo));
        return overlay;
    }

    /// <summary>The game's own cars and screens open inside the game; only the rest goes out to the store page.</summary>
    internal void Follow(AdShowing showing, Promotion promo)
    {
        var scene = promo.Car != null ? SceneNames.Garage : promo.Scene;
        if (scene == null)
        {
            StorePage.Open(_host);
            showing.Click();
            return;
        }
        if (promo.Car is { } car) GarageVisit.Request(_host, car);
        showing.FollowInGame();
        // Followed from a paused level, the next screen must not start frozen.
        _host.Time.TimeScale = 1f;
        _host.Scenes.Load(scene);
    }
}
