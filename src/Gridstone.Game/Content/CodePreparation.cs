using System.Reflection;
using System.Runtime.CompilerServices;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Content;

/// <summary>
/// Compiles the game's and the engine's code on a background thread of low priority while the first page shows, so
/// that the frame that first opens a screen (the shop, a panel, the campaign map) does not also wait for the
/// compiler: without it, the shop's first showing spent over 10 ms compiling.
/// </summary>
internal static class CodePreparation
{
    public static void PrepareInBackground()
    {
        var thread = new Thread(PrepareAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code preparation" };
        thread.Start();
    }

    private static void PrepareAll()
    {
        foreach (var assembly in new[] { typeof(CodePreparation).Assembly, typeof(World).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var method in type.GetMethods(declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
            foreach (var constructor in type.GetConstructors(declared)) Prepare(constructor);
        }
    }

    /// <summary>A method that cannot be compiled ahead (a native or runtime-provided one) is left to its first call.</summary>
    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or InvalidOperationException or BadImageFormatException)
        {
        }
    }
}
