/*
 * Checks delayed calls, coroutines and the clock against the time scale, disabling and
 * destruction. Ticker counts what the scheduler does to it: Tick and Once are invoked by name,
 * while Waits and Outer run as coroutines. Run steps the world at 60 frames per second of real
 * time, and expected counts follow from how much scaled or real time has passed. The world is
 * static and is reset before a test.
 */
using System.Collections;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Core;

internal sealed class Ticker : Component
{
    public int ticks, oneShots, routineSteps;
    public bool cancelOnDisable;
    public List<float> stepTimes = new();

    public void Tick() => ticks++;
    public void Once() => oneShots++;

    /// <summary>
    /// Cancels Tick by name only, so a pending Once stays scheduled.
    /// </summary>
    protected internal override void OnDisable() { if (cancelOnDisable) CancelInvoke(nameof(Tick)); }

    /// <summary>
    /// Yields the same wait object again and again, so routineSteps is the number of waits
    /// completed. The loop has no exit and runs until the engine stops it.
    /// </summary>
    public IEnumerator Waits(object wait)
    {
        while (true)
        {
            yield return wait;
            routineSteps++;
            stepTimes.Add(Time.time);
        }
    }

    /// <summary>
    /// The different increments tell the stages apart: 1 means that only Inner has finished, 101
    /// that Outer went on after it.
    /// </summary>
    public IEnumerator Outer()
    {
        yield return Inner();
        routineSteps += 100;
    }

    private IEnumerator Inner()
    {
        yield return new WaitForSeconds(0.5f);
        routineSteps++;
    }
}

public class SchedulingTests
{
    public SchedulingTests() => World.Reset();

    private static Ticker Make() => new GameObject("t").AddComponent<Ticker>();

    /// <summary>
    /// Rounds to whole frames, so 1.02 s becomes 61 steps.
    /// </summary>
    private static void Run(float seconds) { for (var i = 0; i < (int)Math.Round(seconds * 60); i++) World.Step(1 / 60f); }

    /// <summary>
    /// At scale 1 the 1.05 s hold ticks at 0.1, 0.2 and so on to 1.0, which makes 10. At scale 0.5
    /// only 0.525 s pass, which makes 5. The odd 0.05 s keeps the last tick away from the edge.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(0f, 0)]
    public void Repeating_calls_follow_the_time_scale(float scale, int expectedTicks)
    {
        var t = Make();
        Time.timeScale = scale;
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        Run(1.05f);
        Assert.Equal(expectedTicks, t.ticks);
    }

    /// <summary>
    /// The delay of 0.9 is measured in scaled time: at scale 0.5, one real second gives 0.5 and
    /// does not fire, while two give 1.0 and do.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 1)]
    [InlineData(0.5f, 1.0f, 0)]
    [InlineData(0.5f, 2.0f, 1)]
    [InlineData(0f, 5.0f, 0)]
    public void One_shot_calls_fire_once_after_scaled_delay(float scale, float realSeconds, int expected)
    {
        var t = Make();
        Time.timeScale = scale;
        t.Invoke(nameof(Ticker.Once), 0.9f);
        Run(realSeconds);
        Assert.Equal(expected, t.oneShots);
        Run(3f);
        // The extra three seconds let the slow case reach its delay and would also expose a second
        // firing.
        Assert.Equal(scale > 0 ? 1 : 0, t.oneShots);
    }

    [Fact]
    public void Repeating_calls_survive_disable_unless_cancelled_and_stop_on_cancel_by_name_or_destroy()
    {
        var keeps = Make();
        var cancels = Make();
        cancels.cancelOnDisable = true;
        foreach (var t in new[] { keeps, cancels }) { t.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.1f); t.Invoke(nameof(Ticker.Once), 5f); }
        Run(0.25f);
        // One object is deactivated and the other only has its component disabled; both leave
        // delayed calls alone unless OnDisable cancels them.
        keeps.gameObject.SetActive(false);
        cancels.enabled = false;
        var before = (keeps.ticks, cancels.ticks);
        Run(0.5f);
        Assert.True(keeps.ticks > before.Item1, "an inactive object's delayed calls keep firing");
        Assert.Equal(before.Item2, cancels.ticks);
        Assert.True(cancels.IsInvoking(nameof(Ticker.Once)));
        Assert.False(cancels.IsInvoking(nameof(Ticker.Tick)));

        keeps.CancelInvoke(nameof(Ticker.Tick));
        var k = keeps.ticks;
        Run(0.5f);
        Assert.Equal(k, keeps.ticks);
        Assert.True(keeps.IsInvoking());

        EngineObject.Destroy(cancels.gameObject);
        Run(6f);
        Assert.Equal(0, cancels.oneShots);
        // Once was due after 5 s and about 7.25 s have passed, so it fired although the object is
        // still inactive.
        Assert.Equal(1, keeps.oneShots);
    }

    /// <summary>
    /// 61 frames are about 1.017 s, room for four waits of 0.25 s. At scale 0.5 only 0.508 s of
    /// scaled time pass, room for two.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float scale, int scaledSteps)
    {
        var t = Make();
        var r = Make();
        Time.timeScale = scale;
        t.StartCoroutine(t.Waits(new WaitForSeconds(0.25f)));
        r.StartCoroutine(r.Waits(new WaitForSecondsRealtime(0.25f)));
        Run(1.02f);
        Assert.Equal(scaledSteps, t.routineSteps);
        Assert.Equal(4, r.routineSteps);
    }

    [Fact]
    public void Next_frame_and_condition_waits()
    {
        var t = Make();
        t.StartCoroutine(t.Waits(null!));
        World.Step(1 / 60f); World.Step(1 / 60f); World.Step(1 / 60f);
        // Three frames give three steps, so StartCoroutine must already have run to the first
        // yield.
        Assert.Equal(3, t.routineSteps);

        var flag = false;
        var u = Make();
        u.StartCoroutine(u.Waits(new WaitUntil(() => flag)));
        Run(0.5f);
        Assert.Equal(0, u.routineSteps);
        flag = true;
        World.Step(1 / 60f);
        Assert.Equal(1, u.routineSteps);
    }

    [Fact]
    public void Nested_routines_finish_before_the_outer_one_goes_on()
    {
        var t = Make();
        t.StartCoroutine(t.Outer());
        Run(0.4f);
        Assert.Equal(0, t.routineSteps);
        Run(0.2f);
        Assert.Equal(101, t.routineSteps);
    }

    [Fact]
    public void Deactivation_stops_routines_and_disabling_a_component_does_not()
    {
        var off = Make();
        var disabled = Make();
        off.StartCoroutine(off.Waits(null!));
        disabled.StartCoroutine(disabled.Waits(null!));
        World.Step(1 / 60f);
        off.gameObject.SetActive(false);
        disabled.enabled = false;
        Run(0.5f);
        off.gameObject.SetActive(true);
        Run(0.5f);
        // The single step dates from before deactivation; activating the object again does not
        // resume the routine.
        Assert.Equal(1, off.routineSteps);
        Assert.True(disabled.routineSteps > 50);
    }

    [Fact]
    public void Frame_time_is_zero_at_time_scale_zero_and_capped_at_a_third_of_a_second()
    {
        Time.timeScale = 0;
        World.Step(0.1f);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 4);
        Time.timeScale = 1;
        World.Step(2f);
        Assert.Equal(1f / 3f, Time.deltaTime, 4);
    }

    [Fact]
    public void Time_since_level_load_restarts_at_each_load()
    {
        SceneManager.Register("s", _ => { });
        Run(1f);
        World.LoadSceneNow("s");
        Run(0.5f);
        // Both clocks ran for the last 0.5 s, but only this one went back to zero at the load.
        Assert.Equal(0.5f, Time.timeSinceLevelLoad, 2);
        Assert.Equal(1.5f, Time.time, 2);
    }
}
