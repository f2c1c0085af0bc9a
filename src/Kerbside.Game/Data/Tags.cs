/*
 * Holds the tag strings that scene builders put on objects and components compare against, so both
 * sides share one spelling; MainCamera reuses the engine's own constant rather than repeating its
 * text.
 */
namespace Kerbside.Game.Data;

/// <summary>Object tags that components test or search for.</summary>
internal static class Tags
{
    public const string Destination = "Destination";
    public const string Player = "Player";
    public const string ParkedCar = "parked_car";
    public const string Vehicle = "vlc";
    public const string AiCar = "AiCar";
    public const string AiPlayerTrigger = "AiPlayerTrigger";
    public const string StopAiCar = "StopAiCar";
    public const string Ads = "ADS";
    public const string Audio = "AUDIO";
    public const string Point = "POINT";
    public const string MainCamera = Kerbside.Engine.Camera.MainCameraTag;
}
