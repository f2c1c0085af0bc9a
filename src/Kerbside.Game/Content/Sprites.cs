/*
 * Gives UI code and the drawing code one shared spelling for each picture name, so the two meet on
 * plain strings. Callers pass a constant directly, or go through Portrait, which turns an
 * instructor number into one of the four portrait constants. All gathers every constant declared
 * here into one array. It is filled by hand, so a new name has to be added both as a constant and
 * as an entry there.
 */
namespace Kerbside.Game.Content;

/// <summary>
/// Names of the pictures that UI images show. The desktop draws each in code (icons, portraits,
/// the logo, control pictures); an unknown name draws as the image's plain colour.
/// </summary>
public static class Sprites
{
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Lock = "lock";
    public const string LockOpen = "lock_open";
    public const string MusicOn = "music_on";
    public const string MusicOff = "music_off";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Gear = "gear";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Retry = "retry";
    public const string List = "list";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Back = "back";
    public const string Close = "close";
    public const string Home = "home";
    public const string Video = "video";
    public const string VideoUnlock = "video_unlock";
    public const string SteeringWheel = "steering_wheel";
    /// <summary>
    /// The string, not the constant's name, is what has to match a picture: this one and Brake
    /// carry a "pedal_" prefix, while Reverse does not.
    /// </summary>
    public const string Accelerator = "pedal_accelerator";
    public const string Brake = "pedal_brake";
    public const string Reverse = "reverse";
    public const string Garage = "garage";
    public const string RateStar = "rate_star";
    public const string Check = "check";
    public const string Hand = "hand";
    public const string Logo = "logo";
    public const string StudioLogo = "studio_logo";
    public const string ControlsStandard = "controls_standard";
    public const string ControlsMirrored = "controls_mirrored";
    public const string EnvParking = "env_parking";
    public const string EnvLondon = "env_london";
    public const string EnvMine = "env_mine";
    public const string SpeechBubble = "speech_bubble";
    public const string Panel = "panel";
    public const string Coin = "coin";
    public const string Clock = "clock";

    /// <summary>
    /// Portrait picks among these four by number, and any number outside 1–4 falls back to this
    /// one: 0, which Instructors.None uses for no choice, gives "portrait_martha" rather than null
    /// or an exception.
    /// </summary>
    public const string PortraitMartha = "portrait_martha";
    public const string PortraitFridge = "portrait_fridge";
    public const string PortraitAnna = "portrait_anna";
    public const string PortraitChris = "portrait_chris";

    /// <summary>Portrait of instructor 1–4 (Martha, Fridge, Anna, Chris).</summary>
    public static string Portrait(int instructor) => instructor switch
    {
        1 => PortraitMartha,
        2 => PortraitFridge,
        3 => PortraitAnna,
        4 => PortraitChris,
        _ => PortraitMartha,
    };

    /// <summary>
    /// Built once when the class is initialised, and listed in declaration order. Nothing checks it
    /// against the constants, so a name left out here still compiles and is missing only for code
    /// that walks this array.
    /// </summary>
    public static readonly string[] All =
    {
        Star, StarEmpty, Lock, LockOpen, MusicOn, MusicOff, SoundOn, SoundOff, Gear, Pause, Play, Retry, List,
        ArrowLeft, ArrowRight, Back, Close, Home, Video, VideoUnlock, SteeringWheel, Accelerator, Brake, Reverse,
        Garage, RateStar, Check, Hand, Logo, StudioLogo, ControlsStandard, ControlsMirrored, EnvParking, EnvLondon, EnvMine,
        SpeechBubble, Panel, Coin, Clock, PortraitMartha, PortraitFridge, PortraitAnna, PortraitChris,
    };
}
