using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.Art;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;

namespace Velmora.App;

/// <summary>
/// What a window's first mission frames would otherwise do for the first time, done on a low-priority worker once the
/// first frame is up, while the player reads the menus: the HUD's pictures painted (the window then uploads them a
/// little a frame), and every method of the game, the engine and the physics compiled. The first frame of a mission
/// then builds and starts its scene from compiled code instead of stalling on the compiler.
/// </summary>
internal static class CodeWarmUp
{
    static readonly Type[] assembliesOf = [typeof(CodeWarmUp), typeof(Log), typeof(Jitter2.World)];

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start()
    {
        var worker = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" };
        worker.Start();
    }

    static void Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        RuntimeHelpers.RunClassConstructor(typeof(HudPictures).TypeHandle);
        foreach (var picture in Picture.AllDrawnInCode()) _ = picture.Pixels;
        int compiled = 0;
        foreach (var anchor in assembliesOf)
        {
            Type[] types;
            try { types = anchor.Assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(static t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) compiled += Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) compiled += Prepare(constructor);
            }
        }
        Log.Info($"warm-up: HUD pictures painted and {compiled} methods compiled in {watch.ElapsedMilliseconds} ms");
    }

    static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            return 0;
        }
    }
}
