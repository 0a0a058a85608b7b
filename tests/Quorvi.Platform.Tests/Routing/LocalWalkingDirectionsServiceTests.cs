/*
 * Checks that the directions service hands its answers to the main thread instead of calling back
 * from within Query. The main thread is played by a queue: the service posts actions into it, and
 * RunMainThread executes them when the test chooses. The network is a single bent path of two 100
 * m segments, which makes the expected distances easy to work out.
 */
using Quorvi.Platform.Routing;
using static Quorvi.Platform.Tests.Routing.SitePoints;

namespace Quorvi.Platform.Tests.Routing;

public class LocalWalkingDirectionsServiceTests
{
    readonly Queue<Action> mainThread = new();
    readonly LocalWalkingDirectionsService service;

    public LocalWalkingDirectionsServiceTests()
    {
        var network = new WalkingNetwork(new[] { Line((0, 0), (100, 0), (100, 100)) });
        service = new LocalWalkingDirectionsService(network, mainThread.Enqueue);
    }

    [Fact]
    public void The_answer_arrives_on_a_later_main_thread_run_with_the_id_of_its_query()
    {
        var answers = new List<WalkingDirectionsAnswer>();

        long id = service.Query(new[] { At(0, 0), At(100, 100) }, answers.Add);

        Assert.Empty(answers);
        RunMainThread();
        WalkingDirectionsAnswer answer = Assert.Single(answers);
        Assert.Equal(id, answer.RequestId);
        // 100 m east and then 100 m north along the path; the straight line would be about 141 m.
        Assert.Equal(200, answer.Route.DistanceMetres, 0.5);
    }

    [Fact]
    public void Each_query_gets_a_larger_id_so_late_answers_can_be_told_apart()
    {
        var answers = new List<WalkingDirectionsAnswer>();

        long first = service.Query(new[] { At(0, 0), At(100, 0) }, answers.Add);
        long second = service.Query(new[] { At(0, 0), At(100, 100) }, answers.Add);
        RunMainThread();

        Assert.True(second > first);
        Assert.Equal(new[] { first, second }, answers.Select(a => a.RequestId));
    }

    [Fact]
    public void A_query_with_one_waypoint_is_refused_at_once_and_posts_nothing()
    {
        Assert.Throws<ArgumentException>(() => service.Query(new[] { At(0, 0) }, _ => { }));

        // The exception comes out of Query itself, so the callback must not be scheduled as well.
        Assert.Empty(mainThread);
    }

    /// <summary>
    /// Does not wait, so Query must have posted before it returned. Actions that are queued while
    /// it runs are executed too.
    /// </summary>
    void RunMainThread()
    {
        while (mainThread.TryDequeue(out Action? action))
            action();
    }
}
