/*
 * Drives NavMeshAgent through simulated time on small scenes made of boxes. A test first calls
 * Activate with bake settings, or null, and the boxes, then creates agents, gives them
 * destinations and advances the world with Run (seconds) or World.Step (one frame). Results are
 * read from transforms and agent state afterwards, or on every frame where a brief violation would
 * otherwise go unseen. The scene must be active before an agent is created, because the agent has
 * to find its mesh. Block takes the centre x and z, the x and z sizes, and the height.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Navigation.NavScenes;

namespace Nightfall.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The block spans x -1 to 1 and z -5 to 5, right across the straight line from start to goal,
    /// so the agent has to walk round it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Agent_reaches_its_destination_and_stops_at_the_stopping_distance(float stoppingDistance)
    {
        Activate(null, Floor(), Block(0, 0, 2, 10, 2));
        var agent = Agent(new Vector3(-6, 0, 0));
        agent.stoppingDistance = stoppingDistance;
        var goal = new Vector3(6, 0, 0);
        Assert.True(agent.SetDestination(goal));
        // Setting a destination only files the request; the path itself arrives during later
        // steps, which is why this is checked before Run.
        Assert.True(agent.pathPending);

        Run(8f);

        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        Assert.InRange(agent.remainingDistance, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.InRange(Vector3.Distance(agent.transform.position, goal), stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.True(agent.velocity.Length() < 0.01f);
        // Height is dropped so that only the heading counts.
        var facing = Vector3.Dot(agent.transform.forward, Vector3.Normalize((goal - agent.transform.position) with { Y = 0 }));
        // With a stopping distance of 0 the agent ends on the goal, where the direction to it
        // means nothing, so facing is checked only for the other case. A dot product of 0.9 allows
        // about 26 degrees.
        if (stoppingDistance > 0f) Assert.True(facing > 0.9f, $"facing {facing}");
    }

    [Fact]
    public void Agents_chasing_a_moving_target_round_walls_never_enter_them_and_catch_it()
    {
        // Two walls to go round; the target paces behind them, so paths change region as it moves.
        NavBox[] walls = [Block(0, 0, 2, 10, 2), Block(-4, 6, 6, 0.5f, 2)];
        Activate(null, [Floor(), .. walls]);
        var agents = new[] { new Vector3(-6, 0, 2), new Vector3(-8, 0, -6), new Vector3(-3, 0, 9), new Vector3(-10, 0, 10) }
            .Select(p => { var a = Agent(p); a.stoppingDistance = 1f; return a; }).ToArray();
        // The z value is overwritten in the loop, where it swings between -12 and 4. The 720
        // frames are 12 seconds, or 6 radians: almost one full swing.
        var target = new Vector3(6, 0, -4);
        for (var frame = 0; frame < 720; frame++)
        {
            target.Z = -4f + 8f * MathF.Sin(frame / 120f);
            // A new destination on every frame means the agents must keep making progress while
            // their paths are constantly replaced.
            foreach (var a in agents) a.SetDestination(target);
            World.Step(1f / 60f);
            foreach (var a in agents)
                foreach (var wall in walls)
                    Assert.False(SegmentCrosses(a.transform.position, a.transform.position, wall, -0.1f), $"inside a wall at {a.transform.position}");
        }
        // The limit includes the 1 m stopping distance; the rest allows for trailing a target that
        // is still moving.
        foreach (var a in agents)
            Assert.True(Vector3.Distance(a.transform.position, target) < 2.5f, $"agent at {a.transform.position}, target at {target}");
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(3.6f)]
    public void Agent_rounding_two_corners_in_line_along_a_wall_walks_on_past_them(float speed)
    {
        // Slim agents: the wall's walkable edge runs along a cell border, and the path pulled tight round the
        // wall's two east corners runs exactly along that border. An agent that turns for the second corner
        // early stands on the border in the cell beside the wall, and must still get by.
        Activate(Settings with { agentRadius = 0.1f }, Floor(), Block(1.15f, -13.375f, 4f, 0.55f, 1f));
        var agent = Agent(new Vector3(3, 0, -8), speed);
        var goal = new Vector3(0, 0, -18);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(agent.transform.position, goal, NavMesh.AllAreas, path));
        // Makes sure the path really runs along the border in question: wall centre 1.15, plus
        // half its width 2, plus the agent radius 0.1, gives 3.25. If baking moved that edge, the
        // walk below would no longer exercise this case.
        Assert.Contains(path.corners, c => MathF.Abs(c.X - 3.25f) < 1e-3f);
        Assert.True(agent.SetDestination(goal));

        // Walking the path at speed, with a second to spare for getting going and braking.
        var length = 0f;
        // The time allowed comes from the measured path, so the slow and the fast agent get the
        // same one second to spare and an agent held up at a corner runs out of time.
        for (var i = 1; i < path.corners.Length; i++) length += Vector3.Distance(path.corners[i - 1], path.corners[i]);
        Run(length / speed + 1f);

        Assert.True(Vector3.Distance(agent.transform.position, goal) < 0.1f, $"the agent stays at {agent.transform.position}, steering to {agent.steeringTarget}");
    }

    /// <summary>
    /// Ways to hold an agent: switching off the component, stopping game time, setting the agent's
    /// own stop flag, or deactivating its object. Paused is the one that acts on global state.
    /// </summary>
    public enum Hold { Disabled, Paused, Stopped, ObjectInactive }

    [Theory]
    [InlineData(Hold.Disabled)]
    [InlineData(Hold.Paused)]
    [InlineData(Hold.Stopped)]
    [InlineData(Hold.ObjectInactive)]
    public void Agent_that_is_held_does_not_move(Hold hold)
    {
        Activate(null, Floor());
        var agent = Agent(new Vector3(-5, 0, 0));
        // Very high acceleration without braking brings the agent to speed almost at once, so the
        // hold is applied to an agent in full motion.
        agent.acceleration = 1000f; agent.autoBraking = false;
        agent.SetDestination(new Vector3(5, 0, 0));
        Run(0.25f);
        var start = agent.transform.position;
        // Without this, an agent that never moved would pass the final check.
        Assert.True(start.X > -5f, "agent set off");
        switch (hold)
        {
            case Hold.Disabled: agent.enabled = false; break;
            case Hold.Paused: Time.timeScale = 0f; break;
            case Hold.Stopped: agent.isStopped = true; break;
            case Hold.ObjectInactive: agent.gameObject.SetActive(false); break;
        }

        Run(1f);

        // Compared without tolerance: a held agent may not even coast to a halt.
        Assert.Equal(start, agent.transform.position);
    }

    /// <summary>
    /// No agent has a destination, so separation has to work on idle agents as well. The limits are
    /// the sums of the radii less 0.02: 0.5 + 0.4 gives 0.88, and 0.4 + 0.4 gives 0.78.
    /// </summary>
    [Fact]
    public void Overlapping_agents_separate_to_the_sum_of_their_radii()
    {
        Activate(null, Floor());
        var a = Agent(new Vector3(0, 0, 0), radius: 0.5f);
        var b = Agent(new Vector3(0.1f, 0, 0), radius: 0.4f);
        // Two identical positions give no direction to push along, so the separation has to choose
        // one.
        var c = Agent(new Vector3(0, 0, 0), radius: 0.4f); // exactly on top of a

        Run(1f);

        Assert.True(Distance(a, b) >= 0.88f, $"a-b {Distance(a, b)}");
        Assert.True(Distance(a, c) >= 0.88f, $"a-c {Distance(a, c)}");
        Assert.True(Distance(b, c) >= 0.78f, $"b-c {Distance(b, c)}");
        static float Distance(NavMeshAgent x, NavMeshAgent y) => Vector3.Distance(x.transform.position, y.transform.position);
    }

    /// <summary>
    /// The capsule centre is raised 1 m so that the transform marks the feet. Distances to agents
    /// on the floor are then purely horizontal.
    /// </summary>
    private static CharacterController Character(Vector3 feet, float radius)
    {
        var go = new GameObject("player");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = radius;
        cc.center = new Vector3(0, 1, 0);
        return cc;
    }

    [Fact]
    public void A_crowd_sent_onto_a_character_stops_at_his_capsule_and_presses_none_of_itself_into_him()
    {
        Activate(null, Floor());
        var player = Character(Vector3.Zero, 0.5f);
        // Four columns and three rows, 0.9 m apart: x runs from -1.35 to 1.35 and z takes the
        // values 3, 3.9 and 4.8. The division i / 4 is a whole-number one, which is what forms the
        // rows.
        var crowd = Enumerable.Range(0, 12).Select(i => Agent(new Vector3((i % 4 - 1.5f) * 0.9f, 0, 3f + i / 4 * 0.9f), radius: 0.3f)).ToList();
        foreach (var a in crowd) a.SetDestination(Vector3.Zero);

        var closest = float.MaxValue;
        for (var f = 0; f < 240; f++)
        {
            Run(1f / 60f);
            // Tracked on every frame, since an agent pushed in by those behind it could be out
            // again by the end.
            foreach (var a in crowd) closest = MathF.Min(closest, Vector3.Distance(a.transform.position, player.transform.position));
        }

        // Contact distance is the character radius 0.5 plus the agent radius 0.3, with 1 cm of
        // tolerance.
        Assert.True(closest >= 0.8f - 0.01f, $"an agent came within {closest:0.00} m of his axis");
        Assert.Equal(Vector3.Zero, player.transform.position);
    }

    [Fact]
    public void An_agent_a_character_stepped_into_is_not_shoved_out_but_comes_no_closer()
    {
        Activate(null, Floor());
        var agent = Agent(new Vector3(0.5f, 0, 0), radius: 0.3f);
        Run(0.2f);
        // The character appears only after the agent has settled, at 0.5 m where contact would be
        // 0.8 m, so they overlap by 0.3 m from the start.
        Character(Vector3.Zero, 0.5f);
        Run(0.5f);
        Assert.Equal(0.5f, agent.transform.position.X, 2);

        agent.SetDestination(new Vector3(-3, 0, 0)); // straight through him
        var closest = float.MaxValue;
        for (var f = 0; f < 120; f++)
        {
            Run(1f / 60f);
            closest = MathF.Min(closest, Vector3.Distance(agent.transform.position, Vector3.Zero));
        }
        // The bound is the 0.5 m the agent started from, not the 0.8 m of normal contact: it may
        // keep its overlap but not deepen it.
        Assert.True(closest >= 0.5f - 0.01f, $"it came within {closest:0.00} m of his axis");
    }

    // A 4 m high roof (x in [-12, -4]) beside open ground; the link drops from its east edge.
    private static NavBox Roof => Block(-8, 0, 8, 8, 4);

    [Fact]
    public void Agent_takes_an_off_mesh_link_down_from_a_roof()
    {
        Activate(null, Floor(), Roof);
        var agent = Agent(new Vector3(-8, 4, 0), speed: 5f);
        Assert.True(agent.isOnNavMesh);
        var goal = new Vector3(6, 0, 0);

        Assert.True(agent.SetDestination(goal));
        Run(0.5f);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus); // no way down yet

        // The link is added while the agent already holds a partial path. No second SetDestination
        // follows, so the agent has to notice the new link and replan by itself.
        var link = new GameObject("link").AddComponent<OffMeshLink>();
        // The nested initializer sets the position on the object's existing transform; it does not
        // assign a new one.
        link.startTransform = new GameObject("from") { transform = { position = new Vector3(-4.5f, 4, 0) } }.transform;
        link.endTransform = new GameObject("to") { transform = { position = new Vector3(-2.5f, 0, 0) } }.transform;
        link.biDirectional = false;
        var sawLink = false; var highest = float.NegativeInfinity;
        for (var frame = 0; frame < 300; frame++)
        {
            World.Step(1f / 60f);
            if (agent.isOnOffMeshLink) { sawLink = true; Assert.Same(link, agent.currentOffMeshLinkData.offMeshLink); }
            // Recording starts when the link is first entered and then continues, so the maximum
            // covers the hop as well as the landing.
            if (sawLink) highest = MathF.Max(highest, agent.transform.position.Y);
        }

        Assert.True(sawLink);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.transform.position, goal) < 0.05f, $"agent at {agent.transform.position}");
        Assert.InRange(highest, 4f, 4.4f); // a small hop, then the fall
    }

    /// <summary>
    /// With automatic traversal off, the agent stays at the top end of the link until
    /// CompleteOffMeshLink is called. That call puts it at the lower end at once: the height is 0
    /// before another step has run. After that it resumes its old path without a new destination.
    /// </summary>
    [Fact]
    public void Agent_waits_at_a_link_for_the_game_to_complete_it_when_not_auto_traversing()
    {
        Activate(null, Floor(), Roof);
        var link = new GameObject("link").AddComponent<OffMeshLink>();
        link.startTransform = new GameObject("from") { transform = { position = new Vector3(-4.5f, 4, 0) } }.transform;
        link.endTransform = new GameObject("to") { transform = { position = new Vector3(-2.5f, 0, 0) } }.transform;
        var agent = Agent(new Vector3(-8, 4, 0), speed: 5f);
        agent.autoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(6, 0, 0));

        Run(3f);
        Assert.True(agent.isOnOffMeshLink);
        Assert.Equal(4f, agent.transform.position.Y, 2);

        agent.CompleteOffMeshLink();
        Assert.False(agent.isOnOffMeshLink);
        Assert.Equal(0f, agent.transform.position.Y, 2);
        Run(3f);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(6, 0, 0)) < 0.05f);
    }

    [Theory]
    [InlineData(1.5f, true)]   // within the baked drop height: down by itself
    [InlineData(3f, false)]    // too high: stuck up there
    public void Agent_drops_off_a_low_ledge_by_itself(float ledge, bool down)
    {
        // No link exists here; maxDrop in the bake settings alone decides whether the ledge at x =
        // -4 connects to the floor.
        Activate(Settings with { maxDrop = 2f }, Floor(), Block(-8, 0, 8, 8, ledge));
        var agent = Agent(new Vector3(-8, ledge, 0));
        agent.SetDestination(new Vector3(6, 0, 0));

        Run(6f);

        Assert.Equal(down ? 0f : ledge, agent.transform.position.Y, 2);
        Assert.Equal(down ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, agent.pathStatus);
    }

    /// <summary>
    /// Refusals show up as a false return, and the later checks confirm that they left neither a
    /// path behind nor the agent off the mesh. A negative speed is not refused but reads back as 0.
    /// </summary>
    [Fact]
    public void Bad_requests_are_refused_and_leave_the_agent_as_it_was()
    {
        Activate(null, Floor(20f));
        var agent = Agent(new Vector3(0, 0, 0));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(0, 30, 0)));     // nothing walkable near
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
        agent.speed = -3f;
        Assert.Equal(0f, agent.speed);
        Assert.False(agent.hasPath);
        Assert.True(agent.isOnNavMesh);

        var stray = Agent(new Vector3(0, 50, 0));                      // spawned far above the mesh
        World.Step(1f / 60f);
        Assert.False(stray.isOnNavMesh);
        Assert.False(stray.SetDestination(Vector3.Zero));
        // An agent that found no mesh is neither snapped down to the floor nor moved.
        Assert.Equal(new Vector3(0, 50, 0), stray.transform.position);
    }
}
