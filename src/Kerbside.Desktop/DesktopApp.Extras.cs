using Kerbside.Desktop.Audio;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;

namespace Kerbside.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>True when an attached extra ends a headless run by itself (the autopilot does).</summary>
    private bool HasOwnStop { get; set; }

    /// <summary>
    /// Attaches the optional tools of the command line (telemetry, audio dump, autopilot) and the
    /// desktop services. Returns an error line, or null. Each tool adds itself to <see cref="_extras"/>.
    /// </summary>
    private string? AttachExtras(GameHost host)
    {
        host.Services.Add<IUrlOpener>(new UrlOpener(host.Log));
        host.Services.Add(new AdService(host, new HousePromotions(host)));
        if (_cmd.AudioDumpFile != null)
        {
            try { _extras.Add(new AudioDump(host, _cmd.AudioDumpFile)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return $"--audio-dump {_cmd.AudioDumpFile}: {e.Message}";
            }
        }
        else if (!_cmd.Headless) _extras.Add(new SoundOutput(host));
        if (_cmd.TelemetryFile != null)
        {
            StreamWriter file;
            try { file = new StreamWriter(_cmd.TelemetryFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return $"--telemetry {_cmd.TelemetryFile}: {e.Message}";
            }
            // Disposed in order: the writer flushes its last rows, then the file closes.
            _extras.Add(new TelemetryWriter(host, file));
            _extras.Add(file);
        }
        if (_cmd.Autopilot)
        {
            if (AutopilotRun.Check(_cmd.Scene ?? _startScene) is { } why) return why;
            _extras.Add(new AutopilotRun(host, quitWhenDone: _cmd.Frames == null, plan: _cmd.AutopilotPlans));
            HasOwnStop = true;
        }
        if (_cmd.Overview)
            host.Scenes.Loaded += _ => { if (host.FindObjectOfType<LevelOverview>(includeInactive: true) is { } o) o.Enabled = true; };
        return null;
    }
}
