/*
 * Turns one agent's surroundings into a list of half-plane constraints on its velocity and solves
 * them in two dimensions. Solve writes obstacle lines first and agent lines after them into one
 * workspace array, and that order matters because the final fallback takes the leading lines as
 * the hard ones. LinearProgram2 adds the lines one by one, calling LinearProgram1 when the current
 * answer breaks the next line; if it stops early, LinearProgram3 carries on from the line that
 * failed. The class keeps no state of its own: scratch data lives in the OrcaWorkspace, which each
 * solve overwrites, so two solves running at once need separate workspaces.
 */
using System.Numerics;
using Halberk.Engine.Spatial;

namespace Halberk.Engine.Crowd;

/// <summary>
/// Optimal reciprocal collision avoidance for one agent: builds the half-planes of velocities that avoid every
/// neighbour and obstacle within their time horizons, then picks the permitted velocity nearest the preferred one
/// by a small incremental linear program. Reads only the step's input, so agents can be solved in any order and on
/// any thread with the same result.
/// </summary>
internal static class OrcaSolver
{
    /// <summary>
    /// An absolute tolerance, not scaled to the input. Between two unit directions it compares with
    /// the sine of their angle, so lines within about 0.00001 radians count as parallel.
    /// </summary>
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// The tree must index the same agents as the span, because its results are used directly as
    /// positions in agents. TimeHorizon and timeStep are divided by, so they must not be zero. The
    /// answer lies within the circle of radius MaxSpeed, up to rounding, even when the constraints
    /// contradict each other.
    /// </summary>
    public static void Solve(
        int self,
        ReadOnlySpan<CrowdAgentState> agents,
        KdTree tree,
        ReadOnlySpan<CrowdObstacleVertex> vertices,
        float timeStep,
        OrcaWorkspace workspace,
        out Vector2 newVelocity)
    {
        ref readonly var agent = ref agents[self];
        var settings = agent.Settings;
        // Must run before the arrays are filled. An edge yields at most one line and so does a
        // neighbour: with 10 neighbours and 4 vertices the first figure is 19, while at most 14
        // lines are written. The second figure covers one entry per edge.
        workspace.Reserve(settings.MaxNeighbours + 2 * vertices.Length + 1, vertices.Length);
        var lines = workspace.Lines;
        var lineCount = AddObstacleLines(agent, vertices, workspace, lines);
        // Taken before agent lines are appended, so it marks where the hard obstacle lines end.
        var obstacleLineCount = lineCount;

        if (settings.MaxNeighbours > 0 && settings.NeighbourDistance > 0)
        {
            var neighbours = workspace.Neighbours;
            var position = new Vector3(agent.Position, 0f);
            // One extra result is requested because the agent itself can take up a place. With
            // MaxNeighbours 5 the query asks for 6; if the agent is not among them, the taken
            // limit stops the loop after 5 and drops the farthest.
            workspace.Query.KNearest(tree, position, settings.MaxNeighbours + 1, settings.NeighbourDistance, neighbours);
            var taken = 0;
            // The list comes farthest first; nearest first keeps the closest constraints ahead in the program.
            for (var n = neighbours.Count - 1; n >= 0 && taken < settings.MaxNeighbours; n--)
            {
                var other = neighbours[n];
                if (other == self)
                {
                    continue;
                }
                lines[lineCount++] = AgentLine(agent, agents[other], timeStep);
                taken++;
            }
        }

        var result = Vector2.Zero;
        var lineFail = LinearProgram2(lines.AsSpan(0, lineCount), settings.MaxSpeed, agent.PreferredVelocity, false, ref result);
        // A short count means line lineFail could not be met. At that point result holds the best
        // velocity for the lines before it, which is the starting point LinearProgram3 needs.
        if (lineFail < lineCount)
        {
            LinearProgram3(lines.AsSpan(0, lineCount), obstacleLineCount, lineFail, settings.MaxSpeed, workspace.ProjectedLines, ref result);
        }
        newVelocity = result;
    }

    /// <summary>
    /// Finds u, the smallest change that brings the relative velocity onto the boundary of the
    /// velocity obstacle. Two agents 10 apart with radii 0.5, closing head-on at 4 each with
    /// horizon 2, give w = (3, 0) and use the right leg: u is about (-0.08, -0.8). The other agent
    /// gets the opposite u, so both turn to their own right.
    /// </summary>
    private static OrcaLine AgentLine(in CrowdAgentState agent, in CrowdAgentState other, float timeStep)
    {
        var invTimeHorizon = 1f / agent.Settings.TimeHorizon;
        var relativePosition = other.Position - agent.Position;
        var relativeVelocity = agent.Velocity - other.Velocity;
        var distSq = relativePosition.LengthSquared();
        var combinedRadius = agent.Settings.Radius + other.Settings.Radius;
        var combinedRadiusSq = combinedRadius * combinedRadius;
        Vector2 direction;
        Vector2 u;

        if (distSq > combinedRadiusSq)
        {
            // Apart: the velocity obstacle is a truncated cone.
            var w = relativeVelocity - invTimeHorizon * relativePosition;
            var wLengthSq = w.LengthSquared();
            var dot1 = Vector2.Dot(w, relativePosition);
            // Comparing squares avoids a square root, but loses the sign, hence the separate test
            // that w points back from the other agent.
            if (dot1 < 0f && dot1 * dot1 > combinedRadiusSq * wLengthSq)
            {
                // Nearest boundary point lies on the cut-off circle.
                var wLength = MathF.Sqrt(wLengthSq);
                var unitW = w / wLength;
                direction = new Vector2(unitW.Y, -unitW.X);
                // When the relative velocity is already outside the obstacle, u points towards it
                // and the line leaves room to speed up. With the other agent at (10, 0), combined
                // radius 1, horizon 2 and relative velocity (2, 0), w is (-3, 0) and u is (2.5,
                // 0): at 4.5 the discs just touch after 2.
                u = (combinedRadius * invTimeHorizon - wLength) * unitW;
            }
            else
            {
                // Nearest boundary point lies on a leg of the cone.
                var leg = MathF.Sqrt(distSq - combinedRadiusSq);
                // The sign tells on which side of the line towards the other agent w lies. Zero
                // goes to the right leg for both agents, so a symmetric meeting still gets a
                // consistent turn.
                if (Det(relativePosition, w) > 0f)
                {
                    // This is relativePosition turned left by the angle whose sine is
                    // combinedRadius over the distance. Dividing by distSq makes it unit length,
                    // which the linear programs depend on.
                    direction = new Vector2(
                        relativePosition.X * leg - relativePosition.Y * combinedRadius,
                        relativePosition.X * combinedRadius + relativePosition.Y * leg) / distSq;
                }
                else
                {
                    // The right leg is negated so that the permitted side, outside the cone, is
                    // again on the left of the line.
                    direction = -new Vector2(
                        relativePosition.X * leg + relativePosition.Y * combinedRadius,
                        -relativePosition.X * combinedRadius + relativePosition.Y * leg) / distSq;
                }
                u = Vector2.Dot(relativeVelocity, direction) * direction - relativeVelocity;
            }
        }
        else
        {
            // Already overlapping: push apart within one step.
            var invTimeStep = 1f / timeStep;
            // The step length replaces the time horizon here, so the overlap is to be resolved by
            // the end of this step rather than gradually.
            var w = relativeVelocity - invTimeStep * relativePosition;
            var wLength = w.Length();
            Vector2 unitW;
            if (wLength > Epsilon)
            {
                unitW = w / wLength;
            }
            else
            {
                // Same spot and same velocity: no direction to split along, so the ids pick opposite ones.
                unitW = agent.Id < other.Id ? Vector2.UnitX : -Vector2.UnitX;
                wLength = 0f;
            }
            direction = new Vector2(unitW.Y, -unitW.X);
            u = (combinedRadius * invTimeStep - wLength) * unitW;
        }
        // Each agent takes half of the change: the reciprocal part.
        return new OrcaLine { Point = agent.Velocity + 0.5f * u, Direction = direction };
    }

    /// <summary>
    /// Writes lines from index 0 and returns how many. Obstacles do not give way, so these lines
    /// carry the whole avoidance, not half, and their points are placed in velocity space without
    /// the agent's own velocity as a base.
    /// </summary>
    private static int AddObstacleLines(in CrowdAgentState agent, ReadOnlySpan<CrowdObstacleVertex> vertices, OrcaWorkspace workspace, OrcaLine[] lines)
    {
        if (vertices.Length == 0)
        {
            return 0;
        }
        var settings = agent.Settings;
        // The farthest the agent can reach within the horizon, plus its radius: horizon 2, speed
        // 1.5 and radius 0.5 give 3.5. Edges beyond that cannot matter yet.
        var range = settings.ObstacleTimeHorizon * settings.MaxSpeed + settings.Radius;
        var neighbourCount = FindObstacleNeighbours(agent.Position, range * range, vertices, workspace);
        var neighbours = workspace.ObstacleNeighbours;
        var invTimeHorizonObst = 1f / settings.ObstacleTimeHorizon;
        var radius = settings.Radius;
        var radiusSq = radius * radius;
        var position = agent.Position;
        var velocity = agent.Velocity;
        var count = 0;

        for (var n = 0; n < neighbourCount; n++)
        {
            var index1 = neighbours[n];
            var index2 = vertices[index1].Next;
            var relativePosition1 = vertices[index1].Point - position;
            var relativePosition2 = vertices[index2].Point - position;

            // Skip an edge whose velocity obstacle the lines so far already cover.
            var covered = false;
            for (var j = 0; j < count; j++)
            {
                // Dividing by the horizon moves the edge into velocity space. If both ends lie at
                // least the scaled radius inside the forbidden side of line j, so does the whole
                // edge between them, and it would add nothing.
                if (Det(invTimeHorizonObst * relativePosition1 - lines[j].Point, lines[j].Direction) - invTimeHorizonObst * radius >= -Epsilon &&
                    Det(invTimeHorizonObst * relativePosition2 - lines[j].Point, lines[j].Direction) - invTimeHorizonObst * radius >= -Epsilon)
                {
                    covered = true;
                    break;
                }
            }
            if (covered)
            {
                continue;
            }

            var distSq1 = relativePosition1.LengthSquared();
            var distSq2 = relativePosition2.LengthSquared();
            var obstacleVector = vertices[index2].Point - vertices[index1].Point;
            // Where the agent projects onto the edge: 0 at the first vertex, 1 at the second,
            // outside that range beyond an end. distSqLine below is measured to the endless line,
            // so it can be small while both vertices are far away.
            var s = Vector2.Dot(-relativePosition1, obstacleVector) / obstacleVector.LengthSquared();
            var distSqLine = (-relativePosition1 - s * obstacleVector).LengthSquared();

            if (s < 0f && distSq1 <= radiusSq)
            {
                // Touching the left vertex.
                if (vertices[index1].IsConvex)
                {
                    // A line through zero velocity at right angles to the vertex: sliding past or
                    // moving away stays allowed, any motion towards it does not.
                    lines[count++] = new OrcaLine { Point = Vector2.Zero, Direction = SafeNormalise(new Vector2(-relativePosition1.Y, relativePosition1.X)) };
                }
                continue;
            }
            if (s > 1f && distSq2 <= radiusSq)
            {
                // Touching the right vertex; its own edge handles it unless that edge faces away.
                if (vertices[index2].IsConvex && Det(relativePosition2, vertices[index2].UnitDirection) >= 0f)
                {
                    lines[count++] = new OrcaLine { Point = Vector2.Zero, Direction = SafeNormalise(new Vector2(-relativePosition2.Y, relativePosition2.X)) };
                }
                continue;
            }
            if (s >= 0f && s < 1f && distSqLine <= radiusSq)
            {
                // Touching the edge itself.
                lines[count++] = new OrcaLine { Point = Vector2.Zero, Direction = -vertices[index1].UnitDirection };
                continue;
            }

            // Not touching: find the legs of the cone the edge casts.
            Vector2 leftLegDirection;
            Vector2 rightLegDirection;
            if (s < 0f && distSqLine <= radiusSq)
            {
                // Seen end-on: only the left vertex matters.
                if (!vertices[index1].IsConvex)
                {
                    continue;
                }
                // Collapses the edge to a single vertex. The sameVertex test further down depends
                // on the two indices being equal.
                index2 = index1;
                // The square root is of a positive number, because a vertex within the radius was
                // already handled by the touching cases.
                var leg1 = MathF.Sqrt(distSq1 - radiusSq);
                leftLegDirection = new Vector2(relativePosition1.X * leg1 - relativePosition1.Y * radius, relativePosition1.X * radius + relativePosition1.Y * leg1) / distSq1;
                rightLegDirection = new Vector2(relativePosition1.X * leg1 + relativePosition1.Y * radius, -relativePosition1.X * radius + relativePosition1.Y * leg1) / distSq1;
            }
            else if (s > 1f && distSqLine <= radiusSq)
            {
                // Seen end-on: only the right vertex matters.
                if (!vertices[index2].IsConvex)
                {
                    continue;
                }
                index1 = index2;
                var leg2 = MathF.Sqrt(distSq2 - radiusSq);
                leftLegDirection = new Vector2(relativePosition2.X * leg2 - relativePosition2.Y * radius, relativePosition2.X * radius + relativePosition2.Y * leg2) / distSq2;
                rightLegDirection = new Vector2(relativePosition2.X * leg2 + relativePosition2.Y * radius, -relativePosition2.X * radius + relativePosition2.Y * leg2) / distSq2;
            }
            else
            {
                if (vertices[index1].IsConvex)
                {
                    var leg1 = MathF.Sqrt(distSq1 - radiusSq);
                    leftLegDirection = new Vector2(relativePosition1.X * leg1 - relativePosition1.Y * radius, relativePosition1.X * radius + relativePosition1.Y * leg1) / distSq1;
                }
                else
                {
                    // A concave vertex gets no tangent; the leg simply extends the edge past it.
                    // Both concave cases use the direction stored at index1, the start of this
                    // edge.
                    leftLegDirection = -vertices[index1].UnitDirection;
                }
                if (vertices[index2].IsConvex)
                {
                    var leg2 = MathF.Sqrt(distSq2 - radiusSq);
                    rightLegDirection = new Vector2(relativePosition2.X * leg2 + relativePosition2.Y * radius, -relativePosition2.X * radius + relativePosition2.Y * leg2) / distSq2;
                }
                else
                {
                    rightLegDirection = vertices[index1].UnitDirection;
                }
            }

            // A leg that points into a neighbouring edge is replaced by that edge; the neighbour's own line covers it.
            var leftNeighbour = vertices[index1].Previous;
            // A foreign leg still competes in the distance comparison below, but if it is the
            // nearest, no line is added.
            var isLeftLegForeign = false;
            var isRightLegForeign = false;
            if (vertices[index1].IsConvex && Det(leftLegDirection, -vertices[leftNeighbour].UnitDirection) >= 0f)
            {
                leftLegDirection = -vertices[leftNeighbour].UnitDirection;
                isLeftLegForeign = true;
            }
            if (vertices[index2].IsConvex && Det(rightLegDirection, vertices[index2].UnitDirection) <= 0f)
            {
                rightLegDirection = vertices[index2].UnitDirection;
                isRightLegForeign = true;
            }

            // The velocities that would put the agent's centre exactly on each vertex when the
            // horizon ends.
            var leftCutoff = invTimeHorizonObst * (vertices[index1].Point - position);
            var rightCutoff = invTimeHorizonObst * (vertices[index2].Point - position);
            var cutoffVector = rightCutoff - leftCutoff;
            var sameVertex = index1 == index2;
            // For a single vertex cutoffVector is zero and the division would give NaN; 0.5 keeps
            // the t < 0 and t > 1 tests from firing.
            var t = sameVertex ? 0.5f : Vector2.Dot(velocity - leftCutoff, cutoffVector) / cutoffVector.LengthSquared();
            var tLeft = Vector2.Dot(velocity - leftCutoff, leftLegDirection);
            var tRight = Vector2.Dot(velocity - rightCutoff, rightLegDirection);

            if ((t < 0f && tLeft < 0f) || (sameVertex && tLeft < 0f && tRight < 0f))
            {
                // Nearest to the left cut-off circle.
                var unitW = SafeNormalise(velocity - leftCutoff);
                lines[count++] = new OrcaLine { Direction = new Vector2(unitW.Y, -unitW.X), Point = leftCutoff + radius * invTimeHorizonObst * unitW };
                continue;
            }
            if (t > 1f && tRight < 0f)
            {
                // Nearest to the right cut-off circle.
                var unitW = SafeNormalise(velocity - rightCutoff);
                lines[count++] = new OrcaLine { Direction = new Vector2(unitW.Y, -unitW.X), Point = rightCutoff + radius * invTimeHorizonObst * unitW };
                continue;
            }

            // Infinity rules out a part of the boundary that the velocity does not project onto.
            // The two circle cases above have already left the loop body, so at least one of the
            // three distances is finite.
            var distSqCutoff = t < 0f || t > 1f || sameVertex ? float.PositiveInfinity : (velocity - (leftCutoff + t * cutoffVector)).LengthSquared();
            var distSqLeft = tLeft < 0f ? float.PositiveInfinity : (velocity - (leftCutoff + tLeft * leftLegDirection)).LengthSquared();
            var distSqRight = tRight < 0f ? float.PositiveInfinity : (velocity - (rightCutoff + tRight * rightLegDirection)).LengthSquared();

            if (distSqCutoff <= distSqLeft && distSqCutoff <= distSqRight)
            {
                var direction = -vertices[index1].UnitDirection;
                // For a wall 2 ahead of the agent, with radius 0.5 and horizon 2, the cut-off lies
                // at speed 1 and the line at 0.75. Over the horizon that covers 1.5 and stops one
                // radius short of the wall.
                lines[count++] = new OrcaLine { Direction = direction, Point = leftCutoff + radius * invTimeHorizonObst * new Vector2(-direction.Y, direction.X) };
            }
            else if (distSqLeft <= distSqRight)
            {
                if (!isLeftLegForeign)
                {
                    lines[count++] = new OrcaLine { Direction = leftLegDirection, Point = leftCutoff + radius * invTimeHorizonObst * new Vector2(-leftLegDirection.Y, leftLegDirection.X) };
                }
            }
            else if (!isRightLegForeign)
            {
                // Reversed so that the outside of the right leg is on the permitted left side.
                var direction = -rightLegDirection;
                lines[count++] = new OrcaLine { Direction = direction, Point = rightCutoff + radius * invTimeHorizonObst * new Vector2(-direction.Y, direction.X) };
            }
        }
        return count;
    }

    // Edges facing the agent within range, nearest first (the covered-edge test above relies on that order).
    private static int FindObstacleNeighbours(Vector2 position, float rangeSq, ReadOnlySpan<CrowdObstacleVertex> vertices, OrcaWorkspace workspace)
    {
        // Two parallel arrays kept in step, each needing room for one entry per vertex. Solve
        // reserves that before the call.
        var indices = workspace.ObstacleNeighbours;
        var distances = workspace.ObstacleDistances;
        var count = 0;
        for (var i = 0; i < vertices.Length; i++)
        {
            var a = vertices[i].Point;
            var b = vertices[vertices[i].Next].Point;
            var edge = b - a;
            var lengthSq = edge.LengthSquared();
            var side = Det(a - position, edge);
            // side is negative when the agent is to the right of the edge's direction: for an edge
            // from (0, 0) to (1, 0) and an agent at (0, -1) it is -1. A zero-length edge gives 0
            // and is dropped before anything divides by its length. The second test cheaply
            // rejects edges whose endless line is already out of range.
            if (side >= 0f || side * side / lengthSq >= rangeSq)
            {
                continue;
            }
            var distSq = SegmentDistanceSquared(a, b, position);
            if (distSq >= rangeSq)
            {
                continue;
            }
            var at = count++;
            // Insertion sort. Only strictly farther entries move, so edges at equal distance stay
            // in vertex order and the result is repeatable.
            while (at > 0 && distances[at - 1] > distSq)
            {
                distances[at] = distances[at - 1];
                indices[at] = indices[at - 1];
                at--;
            }
            distances[at] = distSq;
            indices[at] = i;
        }
        return count;
    }

    /// <summary>
    /// Needs a and b to differ. For a = (0, 0), b = (4, 0) and p = (5, 1), r is 1.25, so the
    /// distance is taken to b and the result is 2.
    /// </summary>
    private static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var r = Vector2.Dot(p - a, ab) / ab.LengthSquared();
        if (r < 0f)
        {
            return (p - a).LengthSquared();
        }
        if (r > 1f)
        {
            return (p - b).LengthSquared();
        }
        return (p - (a + r * ab)).LengthSquared();
    }

    // Best point on line `lineNo` within the speed circle and the lines before it; false when none is feasible.
    private static bool LinearProgram1(ReadOnlySpan<OrcaLine> lines, int lineNo, float radius, Vector2 optVelocity, bool directionOpt, ref Vector2 result)
    {
        var line = lines[lineNo];
        var dot = Vector2.Dot(line.Point, line.Direction);
        // Solves for where the line crosses the speed circle, assuming a unit direction. Point (0,
        // 3), direction (1, 0) and radius 5 give 16, so t runs from -4 to 4; with point (0, 6) it
        // is -11 and the line misses the circle.
        var discriminant = dot * dot + radius * radius - line.Point.LengthSquared();
        if (discriminant < 0f)
        {
            return false;
        }
        var sqrtDiscriminant = MathF.Sqrt(discriminant);
        var tLeft = -dot - sqrtDiscriminant;
        var tRight = -dot + sqrtDiscriminant;

        for (var i = 0; i < lineNo; i++)
        {
            var denominator = Det(line.Direction, lines[i].Direction);
            var numerator = Det(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel: either line i holds everywhere on this line or nowhere.
                if (numerator < 0f)
                {
                    return false;
                }
                continue;
            }
            var t = numerator / denominator;
            // The sign tells which end line i cuts off. Continuing the example, a line through (2,
            // 0) with direction (0, 1) permits x up to 2: denominator 1 and numerator 2 lower
            // tRight from 4 to 2.
            if (denominator >= 0f)
            {
                tRight = MathF.Min(tRight, t);
            }
            else
            {
                tLeft = MathF.Max(tLeft, t);
            }
            // The allowed stretch is empty. Leaving here also guarantees ordered bounds for
            // Math.Clamp, which throws when the minimum exceeds the maximum.
            if (tLeft > tRight)
            {
                return false;
            }
        }

        if (directionOpt)
        {
            // Here optVelocity is only a direction, so the best point is whichever end of the
            // stretch lies farther along it.
            result = Vector2.Dot(optVelocity, line.Direction) > 0f ? line.Point + tRight * line.Direction : line.Point + tLeft * line.Direction;
        }
        else
        {
            var t = Vector2.Dot(line.Direction, optVelocity - line.Point);
            result = line.Point + Math.Clamp(t, tLeft, tRight) * line.Direction;
        }
        return true;
    }

    // Returns the number of lines satisfied; less than all means the program is infeasible from that line on.
    private static int LinearProgram2(ReadOnlySpan<OrcaLine> lines, float radius, Vector2 optVelocity, bool directionOpt, ref Vector2 result)
    {
        if (directionOpt)
        {
            // In this mode optVelocity must have unit length, or the start would not lie on the
            // speed circle.
            result = optVelocity * radius;
        }
        else if (optVelocity.LengthSquared() > radius * radius)
        {
            result = SafeNormalise(optVelocity) * radius;
        }
        else
        {
            result = optVelocity;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            // A line that the current result already satisfies cannot change the optimum. If it is
            // broken, the new optimum must lie on that line, which reduces the search to one
            // dimension.
            if (Det(lines[i].Direction, lines[i].Point - result) > 0f)
            {
                var previous = result;
                if (!LinearProgram1(lines, i, radius, optVelocity, directionOpt, ref result))
                {
                    result = previous;
                    return i;
                }
            }
        }
        return lines.Length;
    }

    // Infeasible: minimise the largest violation of the agent lines, keeping the obstacle lines hard.
    private static void LinearProgram3(ReadOnlySpan<OrcaLine> lines, int obstacleLineCount, int beginLine, float radius, OrcaLine[] projected, ref Vector2 result)
    {
        var distance = 0f;
        for (var i = beginLine; i < lines.Length; i++)
        {
            // distance is the violation accepted so far. A line broken by no more than that does
            // not raise the maximum, so it needs no work.
            if (Det(lines[i].Direction, lines[i].Point - result) <= distance)
            {
                continue;
            }
            // projected never needs more room than lines: the obstacle lines plus at most one
            // entry for each agent line before i.
            lines[..obstacleLineCount].CopyTo(projected);
            var projectedCount = obstacleLineCount;
            for (var j = obstacleLineCount; j < i; j++)
            {
                Vector2 point;
                var determinant = Det(lines[i].Direction, lines[j].Direction);
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(lines[i].Direction, lines[j].Direction) > 0f)
                    {
                        // Lines facing the same way have no boundary of equal violation between
                        // them, so j sets no limit here.
                        continue;
                    }
                    // Opposed lines are broken equally halfway between them: if one permits x up
                    // to 0 and the other x from 2, x = 1 breaks both by 1.
                    point = 0.5f * (lines[i].Point + lines[j].Point);
                }
                else
                {
                    point = lines[i].Point + Det(lines[j].Direction, lines[i].Point - lines[j].Point) / determinant * lines[i].Direction;
                }
                // The left side of this line holds the velocities that break line j no more than
                // line i. Within all of them, reducing the violation of i reduces the maximum.
                projected[projectedCount++] = new OrcaLine { Point = point, Direction = SafeNormalise(lines[j].Direction - lines[i].Direction) };
            }
            var previous = result;
            // The target is the unit normal of line i towards its permitted side, so the program
            // goes as far that way as the projected lines and the speed circle allow.
            if (LinearProgram2(projected.AsSpan(0, projectedCount), radius, new Vector2(-lines[i].Direction.Y, lines[i].Direction.X), true, ref result) < projectedCount)
            {
                // Only rounding can get here; the previous result already satisfies this program.
                result = previous;
            }
            distance = Det(lines[i].Direction, lines[i].Point - result);
        }
    }

    /// <summary>
    /// Positive when b points to the left of a, as with (1, 0) and (0, 1), which give 1. For a line
    /// with unit Direction, Det(Direction, Point - v) is how far v lies on the forbidden side; zero
    /// or less means v is permitted.
    /// </summary>
    private static float Det(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// A zero vector stays zero instead of becoming NaN. A line with zero direction makes the
    /// determinants zero, so it restricts nothing in the linear programs.
    /// </summary>
    private static Vector2 SafeNormalise(Vector2 v)
    {
        var length = v.Length();
        return length > 0f ? v / length : Vector2.Zero;
    }
}
