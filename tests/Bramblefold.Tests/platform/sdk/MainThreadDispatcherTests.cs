/*
 * Checks the queue that carries actions to the thread calling Drain. ExecuteInUpdate may be called
 * from several threads at once, Drain runs the actions that were waiting when it began, and an
 * action's exception goes to the callback given to the constructor. Tests that expect no error
 * pass a callback that throws.
 */
using Bramblefold.Platform.Sdk.Ads;

namespace Bramblefold.Tests.Platform.Sdk;

public class MainThreadDispatcherTests
{
    [Fact]
    public void RunsActionsInOrderAndSurvivesOneThatThrows()
    {
        var errors = new List<Exception>();
        var dispatcher = new MainThreadDispatcher(errors.Add);
        var ran = new List<int>();

        dispatcher.ExecuteInUpdate(() => ran.Add(1));
        dispatcher.ExecuteInUpdate(() => throw new InvalidOperationException("boom"));
        dispatcher.ExecuteInUpdate(() => ran.Add(3));
        dispatcher.Drain();

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public void ActionsQueuedDuringADrainWaitForTheNextOne()
    {
        var dispatcher = new MainThreadDispatcher(ex => throw new InvalidOperationException("unexpected", ex));
        var ran = new List<string>();
        dispatcher.ExecuteInUpdate(() =>
        {
            ran.Add("first");
            dispatcher.ExecuteInUpdate(() => ran.Add("queued by first"));
            // A drain inside a drain must run nothing. If it ran the queue, "queued by first"
            // would already be in the list after the outer drain.
            dispatcher.Drain();
        });
        dispatcher.ExecuteInUpdate(() => ran.Add("second"));

        dispatcher.Drain();
        Assert.Equal(new[] { "first", "second" }, ran);

        dispatcher.Drain();
        Assert.Equal(new[] { "first", "second", "queued by first" }, ran);
    }

    [Fact]
    public void KeepsEveryActionQueuedFromManyThreads()
    {
        var dispatcher = new MainThreadDispatcher(ex => throw new InvalidOperationException("unexpected", ex));
        int ran = 0;

        Parallel.For(0, 8, _ =>
        {
            for (int i = 0; i < 500; i++)
            {
                // The plain increment needs no lock, because the actions run one after another on
                // the thread that drains. Eight workers queue 500 each, which gives the 4000
                // below.
                dispatcher.ExecuteInUpdate(() => ran++);
            }
        });
        dispatcher.Drain();

        Assert.Equal(4000, ran);
        Assert.Equal(0, dispatcher.PendingCount);
    }
}
