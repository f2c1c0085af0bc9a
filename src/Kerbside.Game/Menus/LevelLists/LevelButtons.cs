using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>What both level lists do to one level button: stars, lock, unlock animation, start.</summary>
internal static class LevelButtons
{
    /// <summary>Seconds of game time before the lock opens, and again before the number shows.</summary>
    public const float UnlockStepSeconds = 1f;

    /// <summary>
    /// Shows a level's stars. A fresh result (star flag 1) takes over the last run's star count when it is 1–3,
    /// and is marked as taken over either way; otherwise the stars stored on the button are shown.
    /// </summary>
    public static void ShowStars(PrefsStore prefs, int level, int starFlag, int star, LevelButtonParts? parts)
    {
        if (starFlag == 1)
        {
            if (star is >= 1 and <= 3)
            {
                ShowFirstStars(parts, star);
                Write(prefs, PrefKeys.ButtonStar(level), star);
            }
            Write(prefs, PrefKeys.LevelStar(level), 2);
            return;
        }
        ShowFirstStars(parts, prefs.GetInt(PrefKeys.ButtonStar(level)));
    }

    private static void ShowFirstStars(LevelButtonParts? parts, int count)
    {
        if (parts == null || count is < 1 or > 3) return;
        for (var i = 0; i < count && i < parts.Stars.Length; i++) parts.Stars[i].SetActive(true);
    }

    /// <summary>
    /// Shows a level open or locked. An open level whose animation is armed plays it instead (the animation
    /// sets the lock and number) and the armed value is overwritten with <paramref name="playedValue"/>.
    /// </summary>
    public static void ShowLock(Component list, int level, int unlock, int anim, int playedValue, LevelButtonParts? parts)
    {
        if (unlock == 1 && anim == 1)
        {
            list.StartSequence(Unlock(parts));
            Write(list.Prefs, PrefKeys.Anim(level), playedValue);
        }
        else if (unlock == 1) SetLocked(parts, false);
        else SetLocked(parts, true);
    }

    private static void SetLocked(LevelButtonParts? parts, bool locked)
    {
        if (parts == null) return;
        parts.Lock?.SetActive(locked);
        foreach (var n in parts.Numbers) n.SetActive(!locked);
    }

    /// <summary>The unlock animation: the lock as placed for a second, then the opening, then the number.</summary>
    public static IEnumerator Unlock(LevelButtonParts? parts)
    {
        yield return Wait.Seconds(UnlockStepSeconds);
        parts?.Lock?.SetActive(false);
        parts?.Animation?.SetActive(true);
        yield return Wait.Seconds(UnlockStepSeconds);
        parts?.Animation?.SetActive(false);
        if (parts != null)
            foreach (var n in parts.Numbers) n.SetActive(true);
    }

    /// <summary>Starts a level when it is open; the music stops either way.</summary>
    public static void Play(Component list, int level, bool open, BackgroundAudioManager? audio)
    {
        if (open)
        {
            list.Scenes.Load(SceneNames.ForLevel(level));
            list.Time.TimeScale = 1f;
        }
        audio?.StopBack();
    }

    public static void GoBack(Component list)
    {
        list.Scenes.Load(SceneNames.Environment);
        list.Time.TimeScale = 1f;
    }

    private static void Write(PrefsStore prefs, string key, int value)
    {
        prefs.SetInt(key, value);
        prefs.Save();
    }
}
