using System.Diagnostics;
using Gridstone.Desktop.Platform;

namespace Gridstone.Desktop.Tests.Platform;

public sealed class DBusBusTests
{
    /// <summary>
    /// An answer completes its step on the connection's receive loop. The one who waited must go on elsewhere: were it
    /// to run on there, a caller busy without waiting would keep every later answer and signal from being read.
    /// </summary>
    [Fact]
    public async Task The_thread_that_brings_an_answer_is_handed_back_at_once()
    {
        using var bus = new DBusBus(null, TimeSpan.FromSeconds(5));
        var answer = new TaskCompletionSource<int>(); // continuations run on the thread that answers, as a receive loop does
        var caller = Task.Run(async () =>
        {
            int value = await bus.Bounded(answer.Task, "test");
            Thread.Sleep(500); // busy, never waiting
            return value;
        });
        await Task.Delay(50);

        var handedBack = Stopwatch.StartNew();
        var loop = new Thread(() => answer.SetResult(7));
        loop.Start();
        Assert.True(loop.Join(TimeSpan.FromSeconds(5)));
        Assert.True(handedBack.ElapsedMilliseconds < 300, $"the answering thread was held {handedBack.ElapsedMilliseconds} ms");
        Assert.Equal(7, await caller);
    }
}
