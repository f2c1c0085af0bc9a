using System.Reflection;
using System.Runtime.CompilerServices;
using Kerbside.Engine;
using Kerbside.Game;

namespace Kerbside.Desktop;

/// <summary>
/// Compiles the game's code on a background thread while the boot splash shows. Left to itself the runtime compiles a
/// method the first time it runs, so the first result card, the first physics step after a level's opening glide and
/// the first tap on a level list each stalled a frame by tens of milliseconds.
/// </summary>
internal static class Prejit
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                     BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "prejit" };
        thread.Start();
    }

    private static void Run()
    {
        var assemblies = new List<Assembly> { typeof(GameHost).Assembly, typeof(GameScenes).Assembly, typeof(Prejit).Assembly };
        // The physics engine's own code runs every step too.
        foreach (var name in typeof(GameHost).Assembly.GetReferencedAssemblies())
            if (name.Name == "Jitter2") assemblies.Add(Assembly.Load(name));
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                    Prepare(method);
            }
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the runtime cannot compile ahead (an odd signature): it is compiled when it first runs, as before.
        }
    }
}
