using System.Reflection;
using System.Runtime.CompilerServices;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Util;

/// <summary>
/// Compiles the game's code on a background thread while the player looks at the menu, so the
/// first scene change and the first board do not stall a frame with just-in-time compilation.
/// It only asks the runtime to compile methods; it runs none of them.
/// </summary>
public static class CodeWarmup
{
    /// <summary>Compiles every method of <paramref name="assemblies"/>, then runs <paramref name="extra"/> (work that touches no game state).</summary>
    public static Task Start(Assembly[] assemblies, params Action[] extra) => Task.Factory.StartNew(() =>
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var count = 0;
        foreach (var assembly in assemblies)
            count += Prepare(assembly);
        foreach (var action in extra)
        {
            try { action(); }
            catch (Exception e) { Log.Warning($"Warm-up step failed: {e.Message}"); }
        }
        Log.Info($"Warmed up {count} methods in {started.ElapsedMilliseconds} ms");
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static int Prepare(Assembly assembly)
    {
        var count = 0;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    count++;
                }
                catch (Exception) { }
            }
            count += PrepareInterfaceMethods(type);
        }
        return count;
    }

    // Preparing a method that implements an interface (every frame task's MoveNext, a Dispose) through
    // its own handle compiles nothing: the first call through the interface still compiled it, in a
    // frame. Through the handle the interface map gives, it is compiled here.
    private static int PrepareInterfaceMethods(Type type)
    {
        if (type.IsInterface) return 0;
        var count = 0;
        foreach (var face in type.GetInterfaces())
        {
            InterfaceMapping map;
            try { map = type.GetInterfaceMap(face); }
            catch (Exception) { continue; }
            foreach (var method in map.TargetMethods)
            {
                if (method.DeclaringType != type || method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    count++;
                }
                catch (Exception) { }
            }
        }
        return count;
    }
}
