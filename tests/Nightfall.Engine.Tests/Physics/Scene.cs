/*
 * Builds the objects and advances the clock for the physics tests. The builders go through Object,
 * which creates a GameObject and places it, then attach one component and return it so that a test
 * can adjust it further. Nothing here resets by itself: a test calls Reset first, lays out its
 * objects, and then steps the shared World with Run or RunSeconds. A Recorder added to an object
 * keeps the callbacks it receives, in order, for the assertions afterwards.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures; every test starts from a reset world.</summary>
internal static class Scene
{
    public const float Frame = 1f / 60f;

    public static void Reset() => World.Reset();

    public static void Run(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds up, so a part of a frame still costs a whole step: 3 seconds gives 180 steps, and
    /// 0.01 seconds gives one.
    /// </summary>
    public static void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Rotation and scale are nullable because Identity and One are not compile-time constants and
    /// so can't be default arguments.
    /// </summary>
    public static GameObject Object(string name, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale ?? Vector3.One;
        return go;
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, Quaternion? rotation = null, string name = "box")
    {
        var c = Object(name, position, rotation).AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var c = Object(name, position).AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    /// <summary>A flat floor of two triangles facing up, centred on the position.</summary>
    public static Mesh Quad(float halfSize)
    {
        // The winding decides the facing: for a half size of 1 the first triangle's edges cross to
        // (0, 4, 0), which is up. Reversing the indices would turn the floor over.
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-halfSize, 0, -halfSize), new Vector3(-halfSize, 0, halfSize), new Vector3(halfSize, 0, halfSize), new Vector3(halfSize, 0, -halfSize) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.RecalculateNormals();
        return m;
    }

    public static Rigidbody Body(Collider c, float mass = 1f)
    {
        var rb = c.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static CharacterController Character(Vector3 feet, float height = 2f, float radius = 0.5f)
    {
        var go = Object("player", feet);
        go.tag = "Player";
        var cc = go.AddComponent<CharacterController>();
        cc.height = height;
        cc.radius = radius;
        // Lifts the centre by half the height so that the object's position is the feet: a height
        // of 2 puts the centre 1 above them.
        cc.center = new Vector3(0, height / 2f, 0);
        return cc;
    }

    /// <summary>Counts trigger and collision callbacks on its object.</summary>
    public sealed class Recorder : Component
    {
        /// <summary>
        /// Names are stored instead of colliders, so an entry still compares by text after its
        /// object has been destroyed.
        /// </summary>
        public readonly List<string> Entered = new();
        public readonly List<string> Exited = new();
        public readonly List<Collision> Collisions = new();

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.name);
        protected internal override void OnTriggerExit(Collider other) => Exited.Add(other.name);
        protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
    }
}
