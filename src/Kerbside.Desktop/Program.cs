/*
 * Answers bad arguments, help, version and plan runs in that order, each with its own exit code;
 * otherwise the app's result is the exit code.
 */
namespace Kerbside.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var cmd = CommandLine.Parse(args, out var error);
        if (cmd == null)
        {
            Console.Error.WriteLine($"kerbside: {error}");
            return 2;
        }
        if (cmd.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cmd.Version)
        {
            Console.WriteLine(BuildVersion.Line());
            return 0;
        }
        // Returns before the prejit thread or the app exists, so a plan run needs neither.
        if (cmd.PlanCase != null) return PlanCaseRun.Run(cmd.PlanCase, cmd.PlanOut, Console.Out, Console.Error);
        FileSizeSignal.Ignored();
        // Started ahead of the app so compiling overlaps its start-up; being a background thread,
        // it cannot keep the process alive after Main returns.
        if (!cmd.Headless) Prejit.Start();
        using var app = new DesktopApp(cmd);
        return app.Run();
    }
}
