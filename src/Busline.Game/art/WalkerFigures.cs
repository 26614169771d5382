using Busline.Packages.Traffic;

namespace Busline.Game;

/// <summary>
/// The people who walk the city's pavements, made from the same figures as the passengers: each look is posed
/// standing and at evenly spaced moments of the figure's own walk cycle, and every pose is merged into one mesh,
/// so a walker is one renderer and walkers in the same stride draw in one call.
/// </summary>
public static class WalkerFigures
{
    public const int Looks = 10, Frames = 8;
    /// <summary>Looks start past the passengers' own, so walkers and passengers differ.</summary>
    private const int FirstLook = 700;

    /// <summary>Gives <paramref name="art"/> its walker looks, once.</summary>
    public static void AddTo(TrafficArt art)
    {
        if (art.Walkers.Count > 0) return;
        for (int i = 0; i < Looks; i++) art.Walkers.Add(Bake(PassengerLook.ForIndex(FirstLook + i), $"Walker {i}"));
    }

    private static WalkerLook Bake(PassengerLook look, string name)
    {
        // Posed while switched off (never drawn), read into meshes, then removed.
        var scratch = new GameObject("posing");
        scratch.SetActive(false);
        var figure = PassengerFigure.Build(name, look, scratch.transform);
        var animator = figure.GetComponent<Animator>()!;
        var stand = Merge(figure, $"{name} standing");
        animator.SetFloat("Speed", 1f);
        animator.Step(0.3f); // blend the walk in fully
        const float cyclesPerSecond = 0.95f;
        var frames = new Mesh[Frames];
        for (int k = 0; k < Frames; k++)
        {
            frames[k] = Merge(figure, $"{name} step {k}");
            animator.Step(1f / (Frames * cyclesPerSecond));
        }
        GameObject.Destroy(scratch);
        return new WalkerLook(stand, frames, PassengerFigure.Material);
    }

    private static Mesh Merge(GameObject figure, string name)
    {
        var b = new Busline.Engine.MeshBuilder();
        var toFigure = figure.transform.WorldToLocal;
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            b.Placement = r.transform.LocalToWorld * toFigure;
            b.AddMesh(r.mesh!);
        }
        // A soft dark spot on the ground under the feet in place of a shadow.
        b.Placement = System.Numerics.Matrix4x4.Identity;
        b.Color = new Color(0.42f, 0.42f, 0.42f);
        b.AddCylinder(new Vector3(0, 0.006f, 0), 0.26f, 0.01f, sides: 8, caps: true);
        return b.ToMesh(name);
    }
}
