/*
 * Drives a navigation agent across the fixture's walled floor and checks its path, its arrival,
 * its failure report and its allocations. Each test builds its own level, and those with an agent
 * step one frame before the first SetDestination. After that call the agent moves only as frames
 * are stepped, and the tests watch HasPath, RemainingDistance and its position.
 */
using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Navigation;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Navigation;

public sealed class NavigationAgentTests
{
    /// <summary>
    /// Both points have x = 2, where the wall at z = 0 blocks the straight line between them.
    /// </summary>
    private static readonly Vector3 South = new(2f, 0f, -4f);
    private static readonly Vector3 North = new(2f, 0f, 2f);

    [Fact]
    public void WalksAroundTheWallThroughTheGapAndStopsShortOfTheGoal()
    {
        var fixture = new NavigationFixture();
        var agent = fixture.Agent(South);
        fixture.Frames(1);

        Assert.True(agent.SetDestination(North));
        float planned = agent.RemainingDistance;
        // The straight line is 6 m, while going round the wall's west end at x = -4 takes more
        // than 13 m.
        Assert.True(planned > Vector3.Distance(South, North) + 2f, $"the path of {planned} m should go round the wall");

        float lowestZ = float.MaxValue, lowestX = float.MaxValue;
        for (int frame = 0; frame < 600 && agent.HasPath; frame++)
        {
            fixture.Frames(1);
            var p = agent.Transform.Position;
            // Only positions within half a metre of the wall line count, so lowestX tells where
            // the agent crossed. If it never came near, the value stays at float.MaxValue and the
            // assertion below fails.
            if (FloatMath.Abs(p.Z) < 0.5f)
            {
                lowestX = FloatMath.Min(lowestX, p.X);
            }
            lowestZ = FloatMath.Min(lowestZ, p.Z);
        }

        Assert.False(agent.HasPath);
        Assert.True(lowestX < -4f, $"crossed the wall line at x = {lowestX}, not through the gap");
        float left = Vector3.Distance(agent.Transform.Position, North);
        Assert.InRange(left, 0.3f, 0.55f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
    }

    [Fact]
    public void RemainingDistanceStaysAboveTheStoppingDistanceUntilArrival()
    {
        var fixture = new NavigationFixture();
        var agent = fixture.Agent(South, speed: 4f, stoppingDistance: 1f);
        fixture.Frames(1);
        agent.SetDestination(new Vector3(-2f, 0f, -4f));

        int framesAbove = 0;
        while (agent.RemainingDistance > agent.StoppingDistance)
        {
            Assert.True(agent.HasPath);
            fixture.Frames(1);
            framesAbove++;
            // Bounds the loop, so an agent that never arrives fails the test instead of hanging
            // it.
            Assert.True(framesAbove < 200, "never arrived");
        }
        // 3 m to walk at 4 m/s: about 45 frames.
        Assert.InRange(framesAbove, 40, 50);
    }

    [Fact]
    public void AnUnreachableDestinationLogsOnceAndTheAgentStaysPut()
    {
        var fixture = new NavigationFixture();
        var agent = fixture.Agent(South);
        fixture.Frames(1);

        // This point lies inside the pen, which spans 3 to 6 on both x and z.
        Assert.False(agent.SetDestination(new Vector3(4.8f, 0f, 4.8f)));
        fixture.Frames(30);

        Assert.Equal(NavigationPathStatus.PathInvalid, agent.PathStatus);
        Assert.Equal(South, agent.Transform.Position);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        // Thirty frames have passed since the failed call, so a message repeated per frame would
        // show up here.
        var line = Assert.Single(fixture.Log.Lines);
        Assert.StartsWith(RecordingLog.ErrorPrefix + "NavigationAgent on 'Walker': no walkable path", line, StringComparison.Ordinal);
    }

    [Fact]
    public void WalkingAndPlanningAgainAllocateNothing()
    {
        var fixture = new NavigationFixture();
        var agent = fixture.Agent(South);
        fixture.Frames(1);
        // Both directions are planned and walked once before measuring, so one-time costs such as
        // compilation and growing buffers stay out of the count.
        agent.SetDestination(North);
        fixture.Frames(10);
        agent.SetDestination(South);
        fixture.Frames(10);

        long before = ThreadAllocations.Start();
        agent.SetDestination(North);
        fixture.Frames(60);
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The third row is the gap at the west end. The fourth is inside the pen: open means free of
    /// obstacles, not reachable.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(-5.5f, 0f, true)]
    [InlineData(4.5f, 4.5f, true)]
    [InlineData(3f, 4.5f, false)]
    public void TheGridKnowsWallsAndFloor(float x, float z, bool open)
    {
        var fixture = new NavigationFixture();

        Assert.Equal(open, fixture.Surface.Grid.IsOpen(new Vector2(x, z)));
    }
}
