/*
 * Kills one of two overlapping walkers and checks that its limbs move to the Fallen layer, come to
 * rest on the floor and never touch the living one. A small recorder component on each limb
 * gathers the contacts that the final checks read.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombieRagdollTests
{
    /// <summary>Notes what a limb's collider touched.</summary>
    private sealed class Touches : Component
    {
        public readonly List<Collider> Met = new();
        protected override void OnCollisionEnter(Collision collision) => Met.Add(collision.collider);
    }

    [Fact]
    public void A_fallen_body_lands_on_the_floor_and_passes_through_the_living_zombie_it_falls_into()
    {
        using var arena = new ZombieArena();
        // One inside the other, as in a crowd pressed round the player.
        var at = new Vector3(5, 0, -5);
        var living = arena.Spawn(ZombieTemplates.Walker, at);
        var dying = arena.Spawn(ZombieTemplates.Walker, at);
        var limbs = dying.GetComponentsInChildren<Rigidbody>(true);
        // The recorders go on before the killing blow, so that contacts from the first moment of
        // the fall are noted.
        var touches = limbs.Select(l => l.gameObject.AddComponent<Touches>()).ToArray();
        var livingLimbs = living.GetComponentsInChildren<Collider>(true).ToHashSet();

        dying.ApplyDamage(200, 10);
        arena.Host.RunSeconds(2f);

        Assert.All(limbs, l => Assert.Equal(ZombieLayers.Fallen, l.gameObject.layer));
        Assert.All(living.GetComponentsInChildren<Rigidbody>(true), l => Assert.Equal(ZombieLayers.Living, l.gameObject.layer));
        var met = touches.SelectMany(t => t.Met).ToList();
        // Meeting the floor also proves that the recorders work; without it, the next check would
        // pass on an empty list.
        Assert.Contains(met, c => c.name == "Floor");
        Assert.DoesNotContain(met, livingLimbs.Contains);
        // Lying on the floor, whose top is at 0.
        Assert.All(limbs, l => Assert.InRange(l.transform.position.Y, -0.05f, 0.8f));
    }
}
