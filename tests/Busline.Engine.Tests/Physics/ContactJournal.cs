/*
 * Gives the physics tests a component that writes contact hooks down as text, and builders for the
 * few objects they need. Lines keep the order in which the hooks fired, so a test can compare the
 * whole list or just its last entry.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

/// <summary>Records trigger and collision hooks as "hook:otherName" lines.</summary>
public sealed class ContactJournal : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Filled by "began" only, so its indexes follow those lines and not Lines as a whole.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// The colon makes the hook name match in full, not just as the start of a longer one.
    /// </summary>
    public int Count(string hook) => Lines.Count(l => l.StartsWith(hook + ":", StringComparison.Ordinal));

    protected override void OnTriggerEntered(Collider other) => Lines.Add($"entered:{other.name}");
    protected override void OnTriggerStaying(Collider other) => Lines.Add($"staying:{other.name}");
    protected override void OnTriggerExited(Collider other) => Lines.Add($"exited:{other.name}");
    protected override void OnCollisionBegan(Collision c) { Lines.Add($"began:{c.gameObject.name}:{c.gameObject.tag}"); Collisions.Add(c); }
    protected override void OnCollisionEnded(Collision c) => Lines.Add($"ended:{c.gameObject.name}:{c.gameObject.tag}");
}

/// <summary>Small scenes for the physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Centred at -0.5 and 1 high, so its top is y = 0, which the expected resting heights build
    /// on.
    /// </summary>
    public static GameObject Ground(float size = 40f, string tag = "Untagged")
    {
        var g = new GameObject("Ground") { tag = tag };
        g.transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(size, 1, size);
        return g;
    }

    public static GameObject Box(string name, Vector3 at, float mass = 1f, Vector3? size = null)
    {
        var b = new GameObject(name);
        b.transform.Position = at;
        // Without a size the box is a unit cube, resting with its centre 0.5 above the ground.
        b.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        b.AddComponent<Rigidbody>().mass = mass;
        return b;
    }

    public static GameObject Trigger(string name, Vector3 at, Vector3 size)
    {
        var t = new GameObject(name);
        t.transform.Position = at;
        var c = t.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return t;
    }
}
