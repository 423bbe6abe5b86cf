using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.Art;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;

namespace Velmora.App;

/// <summary>
/// What a window's start-up and first mission frames would otherwise do for the first time, done on low-priority
/// workers: every method of the engine, the window, the game and the physics compiled, and the HUD's pictures painted
/// (the window then uploads them a little a frame). The first frame of a mission then builds and starts its scene from
/// compiled code instead of stalling on the compiler.
/// </summary>
internal static class CodeWarmUp
{
    // The engine and the window's code first: the start-up runs through them before it reaches most of the game.
    static readonly Type[] assembliesOf = [typeof(Log), typeof(Desktop.DesktopHost), typeof(CodeWarmUp), typeof(Jitter2.World)];

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    const int Workers = 2;

    static int compiled;

    /// <summary>Start the compiling workers (at the start of a windowed run: the start-up's own code gets compiled ahead too).</summary>
    public static void Start()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int running = Workers;
        for (int w = 0; w < Workers; w++)
        {
            int first = w;
            var worker = new Thread(() =>
            {
                var types = Types();
                for (int i = first; i < types.Count; i += Workers) Compile(types[i]);
                if (Interlocked.Decrement(ref running) == 0)
                    Log.Info($"warm-up: {compiled} methods compiled in {watch.ElapsedMilliseconds} ms");
            }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "warm-up" };
            worker.Start();
        }
    }

    static List<Type>? types;

    // The walk only warms the JIT: a method a trimmed build left out is one nothing calls, so it needs no compiling.
    const string WarmsOnlyTheJit = "It compiles what is there; a trimmed build has no JIT and never starts the workers.";

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = WarmsOnlyTheJit)]

    static List<Type> Types() => LazyInitializer.EnsureInitialized(ref types, static () =>
    {
        var all = new List<Type>();
        foreach (var anchor in assembliesOf)
        {
            try { all.AddRange(anchor.Assembly.GetTypes()); }
            catch (ReflectionTypeLoadException e) { all.AddRange(e.Types.Where(static t => t is not null)!); }
        }
        return all;
    });

    /// <summary>Paint the HUD's pictures on a worker (once the first frame is up: the window uploads them a little a frame).</summary>
    public static void PaintHudPictures()
    {
        var worker = new Thread(static () =>
        {
            RuntimeHelpers.RunClassConstructor(typeof(HudPictures).TypeHandle);
            foreach (var picture in Picture.AllDrawnInCode()) _ = picture.Pixels;
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "hud pictures" };
        worker.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = WarmsOnlyTheJit)]
    static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;
        int n = 0;
        foreach (var method in type.GetMethods(Declared)) n += Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) n += Prepare(constructor);
        Interlocked.Add(ref compiled, n);
    }

    static int Prepare(MethodBase method)
    {
        // Only methods with code of their own (reading the bodies would cost garbage, and collections stall the frames).
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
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
