using System.Threading.Channels;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// Runs queued jobs one after the other on the thread pool, in the order they were queued, so that talking to a
/// service keeps its order without ever holding up the thread that queued the job.
/// </summary>
public sealed class SerialWorker : IDisposable
{
    private readonly Channel<Func<Task>> jobs = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;

    public SerialWorker() => loop = Task.Run(RunAsync);

    public void Enqueue(Func<Task> job) => jobs.Writer.TryWrite(job);

    /// <summary>Waits until every job queued so far has run, at most <paramref name="timeout"/>; false when it ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!jobs.Writer.TryWrite(() =>
            {
                done.TrySetResult();
                return Task.CompletedTask;
            })) return true;
        return done.Task.Wait(timeout);
    }

    private async Task RunAsync()
    {
        await foreach (var job in jobs.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                await job().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Warning($"a background job failed: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        jobs.Writer.TryComplete();
        loop.Wait(TimeSpan.FromSeconds(1));
    }
}
