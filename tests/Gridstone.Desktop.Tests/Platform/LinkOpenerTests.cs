/*
 * Checks how links are handed to an opener program and how the network state is read, with scripts
 * and route tables written to a scratch folder in place of the system's own. The opener's answer
 * arrives through a MainThreadQueue, so Answer drains it until the callback has run. The script
 * records its arguments in a file, which shows both what was passed and whether it ran.
 */
using Gridstone.Desktop.Platform;
using Gridstone.Engine.Platform;

namespace Gridstone.Desktop.Tests.Platform;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("gridstone-opener-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>A stand-in for xdg-open that writes each argument it gets on a line of its own, then exits with <paramref name="code"/>.</summary>
    private string FakeOpener(int code)
    {
        return Script.Write(Path.Combine(scratch, "opener"), $"for a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{scratch}/args'\nexit {code}\n");
    }

    private static bool Answer(MainThreadQueue answers, ILinkOpener opener, Uri address)
    {
        // Null means not answered yet, which keeps a false answer apart from silence. The wait
        // ends after 500 rounds of 10 ms, about 5 s.
        bool? result = null;
        opener.Open(address, ok => result = ok);
        for (int i = 0; i < 500 && result == null; i++)
        {
            Thread.Sleep(10);
            answers.Drain();
        }
        return result ?? throw new TimeoutException("the opener never answered");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_opener_gets_the_address_as_its_one_argument_and_its_exit_decides(int exit, bool opened)
    {
        var answers = new MainThreadQueue();
        // The &, the $( ) and the escaped spaces would be split, run or changed if the address
        // went through a shell or were decoded. One identical line in the args file shows that it
        // arrived whole.
        var address = new Uri("https://store.example/store/apps/dev?id=Example%20Studio&x=$(touch%20/tmp/no)");
        Assert.Equal(opened, Answer(answers, new DesktopLinkOpener(answers, FakeOpener(exit)), address));
        Assert.Equal([address.AbsoluteUri], File.ReadAllLines(Path.Combine(scratch, "args")));
    }

    [Fact]
    public void A_missing_opener_and_an_address_that_is_not_http_answer_false()
    {
        var answers = new MainThreadQueue();
        Assert.False(Answer(answers, new DesktopLinkOpener(answers, Path.Combine(scratch, "none")), new Uri("https://store.example/")));
        Assert.False(Answer(answers, new DesktopLinkOpener(answers, FakeOpener(0)), new Uri("file:///etc/passwd")));
        // The fake opener would have exited with 0 and left this file, so its absence shows that
        // the file: address was refused before anything was started.
        Assert.False(File.Exists(Path.Combine(scratch, "args")));
    }

    /// <summary>
    /// The first row's destination and mask are zero, a default route; the second covers only one
    /// subnet. The two IPv6 rows both have a zero destination and prefix, but the last is on lo and
    /// must not count as online.
    /// </summary>
    [Theory]
    [InlineData("eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0", "", true)]
    [InlineData("eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0", "", false)]
    [InlineData("", "00000000000000000000000000000000 00 00000000000000000000000000000000 00 fd000000000000000000000000000001 00000400 00000002 00000000 00000003     eth0", true)]
    [InlineData("", "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200200       lo", false)]
    public void A_default_route_means_online(string route, string ipv6, bool online)
    {
        File.WriteAllText(Path.Combine(scratch, "route"), "Iface\tDestination\tGateway\tFlags\tRefCnt\tUse\tMetric\tMask\tMTU\tWindow\tIRTT\n" + route + "\n");
        File.WriteAllText(Path.Combine(scratch, "ipv6_route"), ipv6 + "\n");
        Assert.Equal(online, DesktopNetworkState.HasDefaultRoute(scratch));
        // With no tables to read the answer is null, neither online nor offline.
        Assert.Null(DesktopNetworkState.HasDefaultRoute(Path.Combine(scratch, "missing")));
    }

    /// <summary>
    /// The line between online and offline runs between 60 and 50, and 0 gives null, for a state
    /// that is not known.
    /// </summary>
    [Theory]
    [InlineData(70u, true)]
    [InlineData(60u, true)]
    [InlineData(50u, false)]
    [InlineData(20u, false)]
    [InlineData(10u, false)]
    [InlineData(0u, null)]
    public void Network_manager_states(uint state, bool? online) => Assert.Equal(online, DesktopNetworkState.IsOnline(state));
}
