/*
 * Checks the boss's two-bar health arithmetic and the player's health readout by calling the HUD's
 * methods directly on a loaded Career level. The boss tests write the HUD's health fields first,
 * then feed hits to BossZombieHealthBar and compare the fields and fills that result. The flag
 * grenade.isGrenadeExploded is static, so those tests set it before the first hit.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Hud;

public sealed class BossBarTests
{
    [Fact]
    public void Body_hits_empty_the_segment_the_next_refills_it_and_head_hits_and_grenades_eat_the_reserve()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        var hud = s.Hud;
        // A boss of 450: a first segment of 100 and 350 beyond it.
        hud.initialHealth = hud.totalHealth = hud.maxZombieHealth = 350f;
        hud.currenthealth = 100f;
        hud.bossHealthbar1.fillAmount = 1f;
        hud.bossHealthBar2.fillAmount = 1f;
        grenade.isGrenadeExploded = false;

        for (var i = 0; i < 4; i++) hud.BossZombieHealthBar(false, 25f);
        Assert.Equal((0f, 0f), (hud.currenthealth, hud.bossHealthbar1.fillAmount));

        // The segment is empty, so this hit moves 100 over from the reserve, 350 to 250, and its
        // own 25 is taken from nothing. The second bar is measured against initialHealth: 250 /
        // 350.
        hud.BossZombieHealthBar(false, 25f); // only refills the segment
        Assert.Equal((100f, 250f, 250f), (hud.currenthealth, hud.totalHealth, hud.maxZombieHealth));
        Assert.Equal(1f, hud.bossHealthbar1.fillAmount);
        Assert.Equal(250f / 350f, hud.bossHealthBar2.fillAmount, 4);

        hud.BossZombieHealthBar(true, 30f); // a head shot takes from the reserve
        Assert.Equal((100f, 220f), (hud.currenthealth, hud.maxZombieHealth));
        Assert.Equal(220f / 350f, hud.bossHealthBar2.fillAmount, 4);

        // The grenade takes the reserve from 220 to 170 and the flag is cleared, so the next body
        // hit of 40 falls on the segment again, 100 to 60.
        grenade.isGrenadeExploded = true; // a grenade's body hit counts like a head shot, once
        hud.BossZombieHealthBar(false, 50f);
        Assert.Equal(170f, hud.maxZombieHealth);
        Assert.False(grenade.isGrenadeExploded);
        hud.BossZombieHealthBar(false, 40f);
        Assert.Equal(60f, hud.currenthealth);
    }

    [Fact]
    public void The_last_segment_takes_whatever_is_left()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        var hud = s.Hud;
        hud.initialHealth = 350f;
        hud.totalHealth = 80f;
        hud.maxZombieHealth = 80f;
        hud.currenthealth = 0f;
        grenade.isGrenadeExploded = false;

        // Only 80 is left, less than a full 100, so the refill moves all of it and the first bar
        // stands at 80 / 100 = 0.8.
        hud.BossZombieHealthBar(false, 10f);

        Assert.Equal((80f, 0f, 0f), (hud.currenthealth, hud.totalHealth, hud.maxZombieHealth));
        Assert.Equal(0.8f, hud.bossHealthbar1.fillAmount, 4);
        Assert.Equal(0f, hud.bossHealthBar2.fillAmount);
    }

    [Theory]
    [InlineData(75f, "75%")]
    [InlineData(37.5f, "37.5%")]
    [InlineData(-5f, "0%")]
    public void The_health_bar_shows_the_fill_as_a_percentage(float health, string shown)
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        s.Hud.Show_PlayerHealthBar(health);
        Assert.Equal(shown, s.Hud.playerHealthPercent.text);
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Hud.mg_BloodObj.GetComponent<FadeInOut>()!.FadeImage.color.a > 0.3f);
        Assert.Single(s.Hud.zombieHitMarks, m => m.activeSelf);
    }
}
