/*
 * Tests the crowd simulation by steering agents with preferred velocities, stepping, and reading
 * positions back by id. A step runs either at once with Step, or as BeginStep followed by
 * CompleteStep or a TryCompleteStep that returns true; several tests put both ways through the
 * same checks. Circle builds the shared crossing scenario, while the other tests set up a few
 * agents or obstacles by hand. Steering has to be refreshed before each step wherever the
 * direction to the goal changes, since a preferred velocity stays in force until it is replaced.
 */
using System.Numerics;
using Halberk.Engine.Crowd;

namespace Halberk.Engine.Tests.Crowd;

public class CrowdSimulationTests
{
    private const float Radius = 0.3f;

    /// <summary>
    /// Agents start evenly spaced on a circle and each heads for the point opposite its start, so
    /// the straight paths all meet at the centre, where avoidance is hardest.
    /// </summary>
    private sealed class Circle
    {
        public readonly CrowdSimulation Simulation;
        public readonly int[] Ids;
        public readonly Vector2[] Goals;

        public Circle(int count, float circleRadius, int workers = 0)
        {
            Simulation = new CrowdSimulation(workers)
            {
                AgentDefaults = new CrowdAgentSettings
                {
                    NeighbourDistance = 3f,
                    MaxNeighbours = 10,
                    TimeHorizon = 3f,
                    ObstacleTimeHorizon = 2f,
                    Radius = Radius,
                    MaxSpeed = 1.5f,
                },
            };
            Ids = new int[count];
            Goals = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                // With 30 agents, neighbours start 12 degrees apart.
                var angle = i * MathF.Tau / count;
                var start = circleRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Ids[i] = Simulation.AddAgent(start);
                Goals[i] = -start;
            }
        }

        public void SteerToGoals()
        {
            for (var i = 0; i < Ids.Length; i++)
            {
                Simulation.TryGetPosition(Ids[i], out var p);
                var toGoal = Goals[i] - p;
                // Slow down on arrival so agents settle on their goals; the tiny sideways bias breaks the
                // perfect symmetry of the circle the way jitter does in a real crowd.
                var v = toGoal.LengthSquared() > 1f ? Vector2.Normalize(toGoal) * 1.5f : toGoal;
                // (-v.Y, v.X) is v turned a quarter turn counter-clockwise, so (1.5, 0) becomes
                // (1.5, 0.015). Since every agent leans to the same side, head-on pairs do not
                // block each other.
                Simulation.SetPreferredVelocity(Ids[i], v + 1e-2f * new Vector2(-v.Y, v.X));
            }
        }

        public Vector2[] Positions() => Ids.Select(id => { Simulation.TryGetPosition(id, out var p); return p; }).ToArray();

        /// <summary>
        /// Measures centre to centre, so two agents just touching are 2 * Radius apart, not 0. It
        /// checks every pair, and returns float.MaxValue when there are fewer than two agents.
        /// </summary>
        public float MinimumGap()
        {
            var p = Positions();
            var min = float.MaxValue;
            for (var i = 0; i < p.Length; i++)
            {
                for (var j = i + 1; j < p.Length; j++)
                {
                    min = MathF.Min(min, Vector2.Distance(p[i], p[j]));
                }
            }
            return min;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AgentsCrossingACircleReachTheirGoalsWithoutOverlapping(bool scheduled)
    {
        var circle = new Circle(30, 12f);
        var smallest = float.MaxValue;
        // 800 steps of 0.05 s make 40 s. The 24-unit crossing takes 16 s at full speed, which
        // leaves time for detours and for settling.
        for (var step = 0; step < 800; step++)
        {
            circle.SteerToGoals();
            if (scheduled)
            {
                Assert.True(circle.Simulation.BeginStep(0.05f));
                circle.Simulation.CompleteStep();
            }
            else
            {
                circle.Simulation.Step(0.05f);
            }
            // Taken after every step, because an overlap in mid-crossing would be gone by the end.
            smallest = MathF.Min(smallest, circle.MinimumGap());
        }
        // Touching is 0.6; the 0.05 of slack accepts a closest approach down to 0.55.
        Assert.True(smallest >= 2 * Radius - 0.05f, $"closest approach {smallest}");
        var positions = circle.Positions();
        for (var i = 0; i < positions.Length; i++)
        {
            Assert.True(Vector2.Distance(positions[i], circle.Goals[i]) < 0.5f, $"agent {i} ended {Vector2.Distance(positions[i], circle.Goals[i])} from its goal");
        }
    }

    [Theory]
    // 400 agents spread the scheduled step over several pieces; from 1,024 the workers also share the tree.
    [InlineData(400, 30f, 120)]
    [InlineData(1500, 170f, 40)]
    public void BothModesGiveTheSameResultWhateverTheThreadCount(int agents, float circleRadius, int steps)
    {
        // 400 agents on radius 30 start about 0.47 apart, and 1,500 on radius 170 about 0.71. Both
        // are well inside the neighbour distance of 3, so agents affect one another from the first
        // step.
        var sync = new Circle(agents, circleRadius);
        var oneThread = new Circle(agents, circleRadius, workers: 1);
        var manyThreads = new Circle(agents, circleRadius, workers: 6);
        for (var step = 0; step < steps; step++)
        {
            // Each crowd is steered from its own positions, so even a tiny difference feeds into
            // later steps and grows instead of staying hidden.
            sync.SteerToGoals();
            oneThread.SteerToGoals();
            manyThreads.SteerToGoals();
            sync.Simulation.Step(1f / 60f);
            Assert.True(oneThread.Simulation.BeginStep(1f / 60f));
            // Both steps are begun before either is collected, so the two simulations can be in
            // flight together.
            Assert.True(manyThreads.Simulation.BeginStep(1f / 60f));
            oneThread.Simulation.CompleteStep();
            // Polls here where the line above blocks, so both ways of collecting a step are
            // covered.
            while (!manyThreads.Simulation.TryCompleteStep())
            {
                Thread.Yield();
            }
        }
        var expected = sync.Positions();
        // Compared without a tolerance: the modes must agree exactly, not just closely.
        Assert.Equal(expected, oneThread.Positions());
        Assert.Equal(expected, manyThreads.Positions());
        // Rules out an empty pass in which no simulation moved and all still hold their start
        // positions.
        Assert.NotEqual(new Circle(agents, circleRadius).Positions(), expected);
    }

    [Fact]
    public void IdsCountFromOneAndRestartAfterClear()
    {
        using var simulation = new CrowdSimulation();
        Assert.Equal(1, simulation.AddAgent(Vector2.Zero));
        Assert.Equal(2, simulation.AddAgent(Vector2.One));
        var third = simulation.AddAgent(new Vector2(5, 5));
        Assert.Equal(3, third);

        // Removal swaps storage around; the other ids must still reach their own agents.
        Assert.True(simulation.RemoveAgent(1));
        Assert.False(simulation.RemoveAgent(1));
        Assert.True(simulation.TryGetPosition(third, out var p));
        Assert.Equal(new Vector2(5, 5), p);
        Assert.False(simulation.TryGetPosition(1, out p));
        // A failed lookup also resets the out value, which held (5, 5) from the call before.
        Assert.Equal(Vector2.Zero, p);
        Assert.False(simulation.SetPreferredVelocity(99, Vector2.One));
        Assert.False(simulation.SetSettings(99, CrowdAgentSettings.Default));

        simulation.Clear();
        Assert.Equal(0, simulation.AgentCount);
        // Numbering starts over, so an id kept from before Clear can come to name a different
        // agent.
        Assert.Equal(1, simulation.AddAgent(Vector2.Zero));
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(5f, 0.2f)]
    public void MaximumSpeedCapsTheMoveAndNegativeMeansStanding(float maxSpeed, float expectedMove)
    {
        // The agent wants speed 2 for 0.1 s, a move of 0.2. A cap of 0.5 cuts that to 0.05, a cap
        // of 5 leaves it whole, and negative or non-finite caps hold the agent still.
        using var simulation = new CrowdSimulation();
        var id = simulation.AddAgent(Vector2.Zero);
        simulation.TryGetSettings(id, out var settings);
        settings.MaxSpeed = maxSpeed;
        simulation.SetSettings(id, settings);
        // Read back because SetSettings stores a cleaned value: -2, NaN and infinity all come back
        // as 0.
        simulation.TryGetSettings(id, out settings);
        Assert.Equal(float.IsFinite(maxSpeed) ? Math.Max(0, maxSpeed) : 0f, settings.MaxSpeed);

        simulation.SetPreferredVelocity(id, new Vector2(2f, 0f));
        simulation.Step(0.1f);
        simulation.TryGetPosition(id, out var p);
        Assert.Equal(expectedMove, p.X, 4);
        Assert.Equal(0f, p.Y, 4);
    }

    [Fact]
    public void AgentsOnTheSameSpotSeparate()
    {
        using var simulation = new CrowdSimulation();
        // Two agents on one point have no direction between them, and normalising that zero vector
        // would give NaN. That is why the finite check comes before the distance check. Neither
        // agent is given a preferred velocity, so the separation comes from avoidance alone.
        var a = simulation.AddAgent(Vector2.Zero);
        var b = simulation.AddAgent(Vector2.Zero);
        for (var i = 0; i < 20; i++)
        {
            simulation.Step(0.1f);
        }
        simulation.TryGetPosition(a, out var pa);
        simulation.TryGetPosition(b, out var pb);
        Assert.True(float.IsFinite(pa.X) && float.IsFinite(pb.X));
        Assert.True(Vector2.Distance(pa, pb) >= 2 * Radius - 0.01f, $"{pa} {pb}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AgentWalksAroundObstaclesWithoutEnteringThem(bool wall)
    {
        using var simulation = new CrowdSimulation();
        if (wall)
        {
            // Two corners make a bare wall with no inside, which the agent must avoid from either
            // side.
            simulation.AddObstacle([new Vector2(0, -2), new Vector2(0, 2)]);
        }
        else
        {
            // Counter-clockwise square of side 2 at the origin.
            simulation.AddObstacle([new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1)]);
        }
        // The straight line to the goal runs into the obstacle; the agent has to slide along it and round the end.
        var id = simulation.AddAgent(new Vector2(-5, -0.5f));
        var goal = new Vector2(5, 2.5f);
        for (var step = 0; step < 300; step++)
        {
            simulation.TryGetPosition(id, out var p);
            var toGoal = goal - p;
            simulation.SetPreferredVelocity(id, toGoal.LengthSquared() > 1 ? Vector2.Normalize(toGoal) : toGoal);
            simulation.Step(0.1f);
            simulation.TryGetPosition(id, out p);
            // Distance from the agent's centre to the wall segment or to the square.
            var halfSize = wall ? new Vector2(0f, 2f) : new Vector2(1f, 1f);
            // Distance to a centred box: the overshoot on each axis, clamped at zero. For the
            // square, (-1.5, 0) gives (0.5, 0) and so 0.5. A point inside gives 0 and fails the
            // check.
            var gap = Vector2.Max(Vector2.Abs(p) - halfSize, Vector2.Zero).Length();
            Assert.True(gap >= Radius - 0.02f, $"step {step}: agent at {p} overlaps the obstacle");
        }
        simulation.TryGetPosition(id, out var end);
        Assert.True(Vector2.Distance(end, goal) < 0.3f, $"ended at {end}");
    }

    [Theory]
    [InlineData(3f, 3f, 0.5f, -2f)]
    [InlineData(2.5f, 1.8f, 1.5f, -2f)]
    [InlineData(5f, 5f, -2f, -2f)]
    [InlineData(1.8f, 2.8f, -1f, 1.5f)]
    public void AgentKeepsClearOfAHollowCorner(float startX, float startY, float goalX, float goalY)
    {
        using var simulation = new CrowdSimulation();
        // An L, counter-clockwise; the corner at (1, 1) points inwards.
        simulation.AddObstacle([new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3)]);
        // Each start and goal lie on opposite sides of the L, so the direct line runs into an
        // inner face; from (5, 5) to (-2, -2) it hits the corner itself. Only clearance is
        // asserted here, not arrival.
        var id = simulation.AddAgent(new Vector2(startX, startY));
        var goal = new Vector2(goalX, goalY);
        static float Gap(Vector2 p, Vector2 centre, Vector2 half) => Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero).Length();
        for (var step = 0; step < 400; step++)
        {
            simulation.TryGetPosition(id, out var p);
            var toGoal = goal - p;
            simulation.SetPreferredVelocity(id, toGoal.LengthSquared() > 1 ? Vector2.Normalize(toGoal) : toGoal);
            simulation.Step(0.1f);
            simulation.TryGetPosition(id, out p);
            // The L is the union of a 3 by 1 and a 1 by 3 box, so the nearer box gives the
            // distance. At (1.3, 2) the boxes are 1 and 0.3 away, so the gap is 0.3.
            var gap = MathF.Min(Gap(p, new Vector2(1.5f, 0.5f), new Vector2(1.5f, 0.5f)), Gap(p, new Vector2(0.5f, 1.5f), new Vector2(0.5f, 1.5f)));
            Assert.True(gap >= Radius - 0.02f, $"step {step}: agent at {p} overlaps the obstacle");
        }
    }

    [Fact]
    public void ObstacleNeedsTwoDistinctCorners()
    {
        using var simulation = new CrowdSimulation();
        Assert.Throws<ArgumentException>(() => simulation.AddObstacle([Vector2.One, Vector2.One]));
        Assert.Throws<ArgumentException>(() => simulation.AddObstacle([new Vector2(float.NaN, 0), Vector2.One]));
        // A repeated corner is accepted as long as two distinct ones remain.
        Assert.Equal(1, simulation.AddObstacle([Vector2.Zero, Vector2.One, Vector2.One]));
        simulation.ClearObstacles();
        Assert.Equal(0, simulation.ObstacleCount);
    }

    [Fact]
    public void ScheduledStepIsCollectedOnceAndChangesMadeMeanwhileWin()
    {
        using var simulation = new CrowdSimulation();
        var walker = simulation.AddAgent(Vector2.Zero);
        var moved = simulation.AddAgent(new Vector2(10, 0));
        simulation.SetPreferredVelocity(walker, Vector2.UnitX);
        simulation.SetPreferredVelocity(moved, Vector2.UnitX);

        // Nothing is pending yet, so there is nothing to collect. A zero time step is refused, and
        // so is a second BeginStep while one is pending.
        Assert.False(simulation.TryCompleteStep());
        Assert.False(simulation.BeginStep(0f));
        Assert.True(simulation.BeginStep(0.5f));
        Assert.False(simulation.BeginStep(0.5f));
        Assert.True(simulation.IsStepPending);

        // Set while the step runs: the step started from the old spot, but the newer word is kept.
        simulation.SetPosition(moved, new Vector2(20, 0));
        var late = simulation.AddAgent(new Vector2(-10, 0));
        simulation.CompleteStep();
        // The result was already taken by CompleteStep, so it cannot be applied a second time.
        Assert.False(simulation.TryCompleteStep());

        simulation.TryGetPosition(walker, out var p);
        Assert.Equal(0.5f, p.X, 4);
        simulation.TryGetPosition(moved, out p);
        Assert.Equal(new Vector2(20, 0), p);
        // Added after BeginStep, this agent had no part in the step and stays where it was put.
        simulation.TryGetPosition(late, out p);
        Assert.Equal(new Vector2(-10, 0), p);

        // The next step moves the agent from where it was put.
        simulation.Step(0.5f);
        simulation.TryGetPosition(moved, out p);
        // 20 plus half a second at speed 1: the preferred velocity outlived SetPosition.
        Assert.Equal(20.5f, p.X, 4);
    }

    [Fact]
    public void ClearDropsAPendingStep()
    {
        using var simulation = new CrowdSimulation();
        var id = simulation.AddAgent(Vector2.Zero);
        simulation.SetPreferredVelocity(id, Vector2.UnitX);
        simulation.BeginStep(1f);
        simulation.Clear();
        Assert.False(simulation.IsStepPending);
        // Ids restart after Clear, so this agent takes over the old one's id. A leftover result
        // applied by CompleteStep would show up as a wrong position here.
        var again = simulation.AddAgent(new Vector2(3, 3));
        simulation.CompleteStep();
        simulation.TryGetPosition(again, out var p);
        Assert.Equal(new Vector2(3, 3), p);
    }

    [Fact]
    public void StepsAllocateNothingOnceWarm()
    {
        var circle = new Circle(300, 20f);
        circle.Simulation.AddObstacle([new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1)]);
        // Warm-up goes through both modes with the obstacle in place, so that buffers reach their
        // full size before anything is measured.
        for (var i = 0; i < 5; i++)
        {
            circle.SteerToGoals();
            circle.Simulation.Step(0.1f);
            circle.Simulation.BeginStep(0.1f);
            circle.Simulation.CompleteStep();
        }
        // This counter covers the calling thread only, which is enough for Step and allows an
        // exact comparison. The scheduled loop below needs the process-wide total.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            circle.Simulation.Step(0.1f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        var total = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < 10; i++)
        {
            circle.Simulation.BeginStep(0.1f);
            circle.Simulation.CompleteStep();
        }
        // Workers included; a little slack for the thread pool's own bookkeeping.
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - total < 4096);
    }
}
