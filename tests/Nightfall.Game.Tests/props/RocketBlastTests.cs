/*
 * Sets off a rocket blast over a zombie carrying two hittable colliders and checks that it dies
 * once while a second zombie out of reach keeps its full health.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Tests.Core;

namespace Nightfall.Game.Tests.Props;

public sealed class RocketBlastTests
{
    [Fact]
    public void A_blast_over_a_zombies_head_and_body_kills_it_and_counts_one_kill()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 7).Career(7, TestPlayScene.Waves(2)).Load();
        // The wave's list is indexed right after this, so two zombies must have spawned by then.
        s.Host.RunSeconds(2.1f);
        var zombie = s.Level.CurrentWave!.mlist_Zombies[0];
        var other = s.Level.CurrentWave.mlist_Zombies[1];
        zombie.transform.position = new Vector3(0, 0, 10);
        other.transform.position = new Vector3(30, 0, 10);
        Hittable(zombie.gameObject, Vector3.Zero, "Zombie");
        var head = new GameObject("Head");
        head.transform.SetParent(zombie.transform, false);
        Hittable(head, new Vector3(0, 1.6f, 0), "Zombie_Head");
        s.Host.Frames(2);

        var blast = new GameObject("Blast");
        // Stays inactive until position, trigger flag and radius are set, so the blast first acts
        // at its final place and size.
        blast.SetActive(false);
        blast.transform.position = new Vector3(0, 1, 10);
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 3f;
        blast.AddComponent<RPGCollision>();
        blast.SetActive(true);
        s.Host.Frames(3);

        Assert.Equal(0f, zombie.mf_Currenthealth);
        Assert.Equal(1, s.Level.mi_DoneCount);
        Assert.Equal("1 / 2", s.Hud.Text_Targets.text);
        // The body lies 1 unit from the blast's centre and the head 0.6, both inside the radius of
        // 3, hence two messages but one kill.
        Assert.Equal(2, s.Log.Count(l => l.text == "----- Col Working"));
        Assert.Equal(100f, other.mf_Currenthealth);
    }

    private static void Hittable(GameObject go, Vector3 centre, string tag)
    {
        go.tag = tag;
        // Moves the object itself, not the collider's centre.
        go.transform.localPosition += centre;
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.3f;
    }
}
