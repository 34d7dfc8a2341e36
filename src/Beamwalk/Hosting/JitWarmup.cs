using System.Reflection;
using System.Runtime.CompilerServices;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on spare cores while the window opens, so that the first frame
/// does not stop for the compiler at each method it meets for the first time. Methods the runtime
/// cannot compile ahead (generic ones, for one) are compiled when first called, as usual.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work on background threads, none on a machine of two cores or fewer; the returned task ends when all of it is done.</summary>
    public static Task Start(IReadOnlyList<Assembly> assemblies, ILog log) =>
        // leave the window's thread and the start-up thread a core each; with no core to spare the
        // methods are compiled when called, as without this
        Start(assemblies, log, Math.Min(Environment.ProcessorCount - 2, 3));

    /// <summary>Starts the work on <paramref name="threads"/> background threads; the task gives the number of methods compiled ahead.</summary>
    internal static Task<int> Start(IReadOnlyList<Assembly> assemblies, ILog log, int threads)
    {
        if (threads <= 0)
            return Task.FromResult(0);
        var tasks = new Task<int>[threads];
        for (int t = 0; t < threads; t++)
        {
            int share = t;
            tasks[t] = Task.Factory.StartNew(() => Compile(assemblies, share, threads, log), TaskCreationOptions.LongRunning);
        }
        return Task.WhenAll(tasks).ContinueWith(all => all.Result.Sum(), TaskScheduler.Default);
    }

    // every thread walks the same types and compiles its share of them
    private static int Compile(IReadOnlyList<Assembly> assemblies, int share, int shares, ILog log)
    {
        int compiled = 0;
        try
        {
            int index = 0;
            foreach (var assembly in assemblies)
            {
                foreach (var type in Types(assembly))
                {
                    if (index++ % shares != share || type.ContainsGenericParameters)
                        continue;
                    foreach (var method in type.GetMethods(Declared))
                    {
                        if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null && Prepare(method.MethodHandle))
                            compiled++;
                    }
                    foreach (var constructor in type.GetConstructors(Declared))
                    {
                        if (Prepare(constructor.MethodHandle))
                            compiled++;
                    }
                }
            }
        }
        catch (Exception e)
        {
            // only a slower first frame is lost
            log.Warn($"compiling ahead stopped: {e.Message}");
        }
        return compiled;
    }

    private static bool Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
            return true;
        }
        catch (Exception)
        {
            // this one is compiled when it is first called
            return false;
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
