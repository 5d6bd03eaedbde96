using System.Runtime.ExceptionServices;

namespace Wyrmfall.Game.Painting;

/// <summary>
/// While open on a thread, the pictures that thread asks for are painted on workers beside what it
/// goes on to do, and closing it waits until every one is finished. The start-up's scene build
/// opens it, so the HUD's panels paint while the scenery is built; nothing draws them before the
/// build, and so the scope, has ended. Anywhere else pictures are painted at once, as asked.
/// </summary>
public sealed class PaintingBeside : IDisposable
{
    [ThreadStatic]
    private static PaintingBeside? open;

    private readonly List<Task> painting = [];
    private readonly PaintingBeside? outer;

    private PaintingBeside()
    {
        outer = open;
        open = this;
    }

    public static PaintingBeside Open() => new();

    /// <summary>Paints on a worker when a scope is open on this thread, else at once.</summary>
    public static void Paint(Action paint)
    {
        if (open is { } scope)
        {
            scope.painting.Add(Task.Run(paint));
        }
        else
        {
            paint();
        }
    }

    /// <summary>Waits for every picture; the first that failed throws its own exception here.</summary>
    public void Dispose()
    {
        open = outer;
        try
        {
            Task.WaitAll(painting);
        }
        catch (AggregateException failed)
        {
            ExceptionDispatchInfo.Throw(failed.InnerExceptions[0]);
        }
        finally
        {
            painting.Clear();
        }
    }
}
