using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Menus.MyLevels;

namespace Kerbside.Game.Editor;

/// <summary>
/// The level being edited, one per host: its text with the undo, its file name once it has one, and the view. It
/// outlives the editor scene, so a test drive comes back to the editor exactly as it was left.
/// </summary>
internal sealed class EditorSession
{
    /// <summary>Canvas units a metre takes when a file does not read: a 60 m lot fills the plan.</summary>
    public const float StartZoom = 11f;
    /// <summary>The nearest and farthest the plan zooms, canvas units a metre.</summary>
    public const float MinZoom = 1.5f, MaxZoom = 80f;

    private EditorSession(LevelEditor editor, string? fileName, string? folder)
    {
        Editor = editor;
        FileName = fileName;
        Folder = folder;
        Street = editor.Items().Any(i => i.Keyword == LevelEditor.Piece && LevelKinds.StreetPieces.Contains(editor.Line(i).Kind() ?? ""));
        (Centre, Zoom) = Framing(editor.Document.Text);
    }

    /// <summary>
    /// The first view of a level: where the task is played (start, zones, route, parked cars and obstacles, as the
    /// level pictures frame it) filling the plan, or the middle of the ground when the file does not read.
    /// </summary>
    public static (Vector2 centre, float zoom) Framing(string text)
    {
        try
        {
            var (centre, half) = Level.LevelOverview.PlayArea(LevelFileReader.Parse("", text, routeRequired: false));
            var zoom = MathF.Min(PlanView.Window.W / (2f * half.X), PlanView.Window.H / (2f * half.Y));
            return (centre, Math.Clamp(zoom, MinZoom, MaxZoom));
        }
        catch (LevelFileException)
        {
            return (Vector2.Zero, StartZoom);
        }
    }

    public LevelEditor Editor { get; }
    /// <summary>The file's name in the levels folder; null until a new level is first saved.</summary>
    public string? FileName { get; set; }
    /// <summary>The levels folder; null when the run keeps no files.</summary>
    public string? Folder { get; }
    /// <summary>The palette offers London's street kit rather than the lot's.</summary>
    public bool Street { get; set; }

    /// <summary>The ground point at the middle of the plan (x, z), metres.</summary>
    public Vector2 Centre { get; set; }
    /// <summary>Canvas units a metre takes.</summary>
    public float Zoom { get; set; } = StartZoom;
    /// <summary>The selected line, or null.</summary>
    public int? Selected { get; set; }
    /// <summary>The status line, kept so a test drive comes back to it.</summary>
    public string Status { get; set; } = "";
    /// <summary>The last check's verdict on the text it checked, kept across a test drive.</summary>
    public (int version, LevelCheckResult result)? LastCheck { get; set; }

    /// <summary>The name a save writes, and a test drive keeps its results under.</summary>
    public string ShownName => FileName ?? LevelSaver.FileNameFor(Editor.Title);

    /// <summary>The host's session, a new lot level when none was opened.</summary>
    public static EditorSession Of(GameHost host) => host.Services.Get<EditorSession>() ?? New(host, street: false);

    /// <summary>Starts a new level, not saved anywhere yet.</summary>
    public static EditorSession New(GameHost host, bool street)
    {
        var session = new EditorSession(new LevelEditor(LevelDocument.FromText(LevelEditor.NewLevelText("My level", street))), null,
            MyLevelsFolder.Of(host).Directory) { Street = street };
        host.Services.Add(session);
        return session;
    }

    /// <summary>Opens <paramref name="fileName"/> of the levels folder; null with <paramref name="error"/> when it cannot be read as text.</summary>
    public static EditorSession? Open(GameHost host, string fileName, out string? error)
    {
        error = null;
        var folder = MyLevelsFolder.Of(host).Directory;
        if (folder == null || !LevelSaver.IsPlainName(fileName))
        {
            error = $"{LevelFileException.Printable(fileName)}: not a file of the levels folder";
            return null;
        }
        var bytes = DataFiles.ReadRegular(Path.Combine(folder, fileName), LevelFileReader.MaxFileBytes, out var refused);
        if (bytes == null || Array.IndexOf(bytes, (byte)0) >= 0)
        {
            error = $"{LevelFileException.Printable(fileName)}: {refused ?? (bytes == null ? "no such file" : "not a text file")}";
            return null;
        }
        LevelDocument document;
        try { document = LevelDocument.FromBytes(bytes); }
        catch (System.Text.DecoderFallbackException)
        {
            error = $"{LevelFileException.Printable(fileName)}: not UTF-8 text";
            return null;
        }
        var session = new EditorSession(new LevelEditor(document), fileName, folder);
        host.Services.Add(session);
        return session;
    }
}
