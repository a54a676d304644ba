/*
 * Checks the torch as a weapon: its reach, swing timing, crosshair colour, harmlessness to
 * zombies, and the HUD button that shows it. The constructor hangs the firing range's muzzle on a
 * hand-built torch whose clips have known lengths, and the tests then drive it with the F key or
 * by calling fire directly. Walls carry a probe that records the blows. The last test uses the
 * game's own torch template instead, beside the hand-built one.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Weapons;

public sealed class TorchTests : IDisposable
{
    /// <summary>
    /// These set the clip lengths and also the timing bounds in the tests, so both move together.
    /// </summary>
    private const float ReadySeconds = 0.4f, SwingSeconds = 0.5f;
    private readonly WeaponRange _range = new();
    private readonly flashlight _torch;
    private readonly Animation _anim;
    private readonly weaponselector _inventory;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with a fresh range and a torch
    /// that has run one frame. The torch object stays inactive until its references and clips are
    /// in place, so its start-up sees them all.
    /// </summary>
    public TorchTests()
    {
        var player = new GameObject("Player") { tag = "Player" };
        _inventory = player.AddComponent<weaponselector>();
        // A non-zero start lets a test see that the torch sets the ammo to 0.
        _inventory.currentammo = 30;
        var go = new GameObject("Torch");
        go.SetActive(false);
        _anim = go.AddComponent<Animation>();
        _torch = go.AddComponent<flashlight>();
        _torch.player = player.transform;
        _torch.rayfirer = _range.Muzzle.transform;
        _range.Muzzle.transform.SetParent(go.transform, true);
        _torch.readyAnim = Clip("ready", ReadySeconds);
        _torch.hideAnim = Clip("hide", 0.3f);
        _torch.idleAnim = Clip("idle", 2f, WrapMode.Loop);
        _torch.fireAnims.Add(Clip("swing_a", SwingSeconds));
        _torch.fireAnims.Add(Clip("swing_b", SwingSeconds));
        // Points the muzzle steeply upward, so nothing is in its line until a test aims it.
        _range.Aim(WeaponRange.Eye + new Vector3(0f, 20f, 3f));
        go.SetActive(true);
        _range.Host.Frames(1);
    }

    private AnimationClip Clip(string name, float length, WrapMode wrap = WrapMode.Once)
    {
        var c = new AnimationClip(name) { length = length, wrapMode = wrap };
        _anim.AddClip(c);
        return c;
    }

    public void Dispose() => _range.Dispose();

    private bool Swinging => _torch.fireAnims.Any(c => _anim.IsPlaying(c.name));

    [Fact]
    public void The_torch_gives_the_muzzle_its_short_reach_and_shows_no_magazine()
    {
        var m = _range.Muzzle;
        Assert.Equal((2f, 50f, 500f, 0.02f, 1), (m.range, m.damage, m.force, m.inaccuracy, m.projectilecount));
        Assert.Equal(0, _inventory.currentammo);
    }

    [Fact]
    public void Holding_F_swings_after_the_raise_and_again_only_after_each_swing_and_the_return_to_idle()
    {
        // The wall is 0.2 thick, so its near face is 2.4 units from the muzzle.
        var probe = _range.Wall(2.5f).AddComponent<AlertProbe>();
        _range.Aim(new Vector3(0f, WeaponRange.Eye.Y, 2.5f));
        var swingStarts = new List<int>();
        var hitFrames = new List<int>();
        var wasSwinging = false;
        // 150 frames are 2.5 seconds: a raise of 0.4 and swings at most 0.6 apart put the third
        // start near 1.6 seconds.
        _range.Host.Input.HoldKey(KeyCode.F, 150);
        for (var f = 1; f <= 150; f++)
        {
            _range.Host.Frames(1);
            // Records only the change from idle to swinging. Two swings with no idle frame between
            // them would count as one.
            if (Swinging && !wasSwinging) swingStarts.Add(f);
            wasSwinging = Swinging;
            if (probe.hits > hitFrames.Count) hitFrames.Add(f);
        }

        Assert.True(swingStarts.Count >= 3, $"{swingStarts.Count} swings");
        // No swing before the torch is up and idling.
        Assert.True(swingStarts[0] / 60f >= ReadySeconds, $"first swing at frame {swingStarts[0]}");
        // The next swing waits for the whole swing and the return to idle.
        foreach (var (a, b) in swingStarts.Zip(swingStarts.Skip(1)))
            Assert.InRange((b - a) / 60f, SwingSeconds, SwingSeconds + 0.1f);
        // The blow lands 0.3 s into each swing.
        foreach (var (start, hit) in swingStarts.Zip(hitFrames))
            Assert.InRange((hit - start) / 60f, 0.28f, 0.32f);
        // Each blow carries the muzzle's full damage of 50.
        Assert.All(probe.damage, d => Assert.Equal(50f, d));
    }

    [Fact]
    public void A_swing_asked_for_while_one_plays_is_not_started()
    {
        var probe = _range.Wall(2.5f).AddComponent<AlertProbe>();
        _range.Aim(new Vector3(0f, WeaponRange.Eye.Y, 2.5f));
        _range.Host.RunSeconds(ReadySeconds + 0.1f);
        // The raise is over by now; stopping the animation leaves no clip playing, so the first
        // fire call can start a swing.
        _anim.Stop();
        _torch.fire();
        _range.Host.RunSeconds(0.1f);
        _torch.fire();
        // Makes 0.7 seconds since the first call. A blow lands 0.3 seconds into a swing, so a
        // second swing begun at 0.1 would have hit by 0.4 and made the count 2.
        _range.Host.RunSeconds(0.6f);
        Assert.Equal(1, probe.hits);
    }

    [Fact]
    public void Its_aim_only_reddens_for_zombies_within_two_units()
    {
        // The body box is 0.5 deep, so along the slanted aim its front is about 2.46 units away
        // here and about 1.51 after the move to 1.6, either side of the 2-unit range.
        var z = _range.Zombie(new Vector3(0f, 0f, 2.6f));
        _range.Host.Frames(1);
        _range.Aim(WeaponRange.BodyOf(z));
        _range.Host.Frames(1);
        Assert.Equal(Color.white, _range.Hud.im_Crosshair.color);

        z.transform.position = new Vector3(0f, 0f, 1.6f);
        // Brings the colliders up to the moved transform before the next aim check.
        Physics.SyncTransforms();
        _range.Aim(WeaponRange.BodyOf(z));
        _range.Host.Frames(1);
        Assert.Equal(Color.red, _range.Hud.im_Crosshair.color);
    }

    [Fact]
    public void The_swing_never_hurts_a_zombie()
    {
        var z = _range.Zombie(new Vector3(0f, 0f, 1.2f));
        _range.Host.Frames(1);
        _range.Aim(WeaponRange.BodyOf(z));
        // 90 frames cover the raise and at least one blow, due about 0.7 seconds in, with the
        // zombie well within reach.
        _range.Host.Input.HoldKey(KeyCode.F, 90);
        _range.Host.RunSeconds(1.5f);
        Assert.Equal(100f, z.mf_Currenthealth);
        Assert.Equal(0, _range.Count("score20"));
    }

    [Fact]
    public void The_torch_template_shows_its_torch_while_the_hud_torch_is_on()
    {
        var holder = EngineObject.Instantiate(Nightfall.Game.Content.WeaponObjects.Torch);
        var torch = holder.GetComponent<TorchSwitch>()!.torch!;
        _range.Host.Frames(1);
        Assert.False(torch.activeSelf);

        _range.Hud.OnBtnClick("Btn_Flash");
        _range.Host.Frames(2);
        Assert.True(torch.activeSelf);
        // The hand-built torch is also alive, so this shows that the template's torch has taken
        // over the shared instance.
        Assert.Same(torch.GetComponent<flashlight>(), flashlight._instance);
        Assert.Equal(2f, torch.GetComponentInChildren<raycastfire>()!.range);

        _range.Hud.OnBtnClick("Btn_Flash");
        _range.Host.Frames(1);
        Assert.False(torch.activeSelf);
    }
}
