/*
 * Feeds the player and the guns short sound lists, gun numbers out of range and ownership flags
 * that are too short, then checks the fallback. Faulty state is set before Load where loading
 * reads it, or on the live controller where it is used later. A test of a fault looks for the
 * expected outcome, for a piece of the log line and for an exception count of zero.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Player;

namespace Nightfall.Game.Tests.Weapons;

/// <summary>Stored values and scene lists that do not fit: each has a safe outcome and a line in the log.</summary>
public sealed class MendedFaultTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Being_hurt_with_fewer_than_two_hurt_sounds_still_hurts(int clips)
    {
        using var s = TestPlayScene.Yard().Load();
        var pc = s.Controller;
        // Keeps the first sounds and drops the rest: with clips at 1 only index 0 stays, with 0
        // the list is empty.
        pc.hurtsounds.RemoveRange(clips, pc.hurtsounds.Count - clips);
        pc.Damage(100f);
        pc.Damage(100f);
        // Both hits of 100 must count, taking 1000 down to 800; a failure while choosing the sound
        // must not swallow the damage.
        Assert.Equal(800f, pc.hitpoints, 0);
        Assert.True(s.Logged("hurt sound"));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void Hurt_sounds_never_repeat_the_last_one()
    {
        using var s = TestPlayScene.Yard().Load();
        var pc = s.Controller;
        var played = new List<AudioClip>();
        for (var i = 0; i < 30; i++)
        {
            pc.Damage(1f);
            // The clip is noted right after each hit, before the next one replaces it, so
            // neighbours in the list are successive sounds.
            played.Add(pc.myAudioSource2!.clip!);
        }
        for (var i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-4)]
    public void A_stored_gun_outside_the_player_s_guns_falls_back_to_the_first(int stored)
    {
        using var s = TestPlayScene.Yard().Gun(stored).Load();
        s.Host.RunSeconds(1.2f);
        Assert.Equal(0, s.Selector.currentWeapon);
        Assert.True(s.Selector.Weapons[0].gameObject.activeSelf);
        Assert.Equal(e_WeaponType.DoublePistol, s.Manager.m_WeaponType);
        Assert.True(s.Logged("the player carries guns 0 to 9"));
        s.Hud.OnGunsSwapBtnClicked(); // and the swap copes too
        s.Host.Frame();
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void Unlocked_flags_shorter_than_the_guns_count_the_rest_as_not_owned()
    {
        using var s = TestPlayScene.Yard();
        // Three flags cover slots 1 to 3 and own 1 and 3. From slot 3 the swap therefore wraps
        // round to slot 1.
        StaticVariables.strUnlockedWeapons = "101";
        s.Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var swap = EnableGuns.instance!;
        Assert.Equal(2, swap.unlockedGunsList.Count);
        Assert.True(s.Logged("cover 3 of 10 guns"));
        s.Hud.OnGunsSwapBtnClicked();
        s.Host.Frame();
        Assert.Equal(e_WeaponType.DoublePistol, s.Manager.m_WeaponType);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void No_owned_gun_at_all_leaves_the_swap_doing_nothing()
    {
        using var s = TestPlayScene.Yard();
        StaticVariables.strUnlockedWeapons = "";
        s.Gun(1).Load();
        s.Host.RunSeconds(1.2f);
        s.Hud.OnGunsSwapBtnClicked();
        s.Host.Frame();
        // The first gun stays in hand although no flag grants it, and the swap must not put it
        // away.
        Assert.True(s.Selector.Weapons[0].gameObject.activeSelf);
        Assert.True(s.Logged("owns none of the guns"));
        Assert.Equal(0, World.ExceptionCount);
    }
}
