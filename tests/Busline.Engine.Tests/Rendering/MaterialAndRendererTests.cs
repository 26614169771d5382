/*
 * Checks how materials are shared between renderers, which renderers the render world draws, and
 * how static meshes are merged. Renderers are made with MeshRenderer.Attach and register with the
 * host's RenderWorld, whose ActiveRenderers list the later tests read after each change. Merging
 * is one call to StaticBatching.Combine on a parent object, made after its children are placed and
 * marked static.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class MaterialAndRendererTests
{
    [Fact]
    public void A_change_to_a_shared_material_reaches_every_renderer_but_an_instance_stays_apart()
    {
        using var host = new HeadlessHost();
        var paint = new Material(Color.Red, "Body");
        var a = MeshRenderer.Attach(new GameObject("a"), Mesh.UnitCube, paint);
        var b = MeshRenderer.Attach(new GameObject("b"), Mesh.UnitCube, paint);
        paint.color = Color.Blue;
        Assert.Equal(Color.Blue, a.sharedMaterial!.color);
        Assert.Same(a.sharedMaterial, b.sharedMaterial);

        // Reading material, unlike sharedMaterial, gives this renderer a copy and keeps it, so
        // from here on b.sharedMaterial is the copy too.
        b.material!.color = Color.Green; // b now has its own copy
        Assert.Equal(Color.Blue, paint.color);
        Assert.Equal(Color.Green, b.sharedMaterial!.color);
        Assert.NotSame(paint, b.sharedMaterial);
    }

    [Fact]
    public void Float_parameters_default_to_zero_and_keep_what_is_set()
    {
        var sky = new Material("Sky", MaterialShader.Skybox);
        Assert.Equal(0f, sky.GetFloat("_Rotation"));
        sky.SetFloat("_Rotation", 370f);
        // The value comes back as 370, not wrapped to 10: a material stores angles without
        // interpreting them.
        Assert.Equal(370f, sky.GetFloat("_Rotation"));
        Assert.True(sky.HasProperty("_Rotation"));
        Assert.False(sky.HasProperty("_Exposure"));
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        using var host = new HeadlessHost();
        var rw = host.World.GetSystem<RenderWorld>();
        var parent = new GameObject("block");
        var r1 = MeshRenderer.Attach(new GameObject("wall", parent.transform), Mesh.UnitCube, new Material());
        var r2 = MeshRenderer.Attach(new GameObject("roof", parent.transform), Mesh.UnitCube, new Material());
        Assert.Equal(2, rw.ActiveRenderers.Count);
        r1.enabled = false;
        Assert.Equal(new[] { r2 }, rw.ActiveRenderers);
        parent.SetActive(false);
        Assert.Empty(rw.ActiveRenderers);
        // The parent comes back while r1 is still disabled; both conditions must hold before a
        // renderer is listed again.
        parent.SetActive(true);
        r1.enabled = true;
        Assert.Equal(2, rw.ActiveRenderers.Count);
        GameObject.Destroy(parent);
        // A step runs between Destroy and the check, so the test doesn't demand removal within the
        // same frame.
        host.Step();
        Assert.Empty(rw.ActiveRenderers);
    }

    [Fact]
    public void Static_batching_merges_by_material_and_switches_the_originals_off()
    {
        using var host = new HeadlessHost();
        var rw = host.World.GetSystem<RenderWorld>();
        var brick = new Material(Color.Red, "Brick"); var glass = new Material(Color.Cyan, "Glass");
        var city = new GameObject("City");
        city.transform.Position = new Vector3(100, 0, 0);
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject($"house{i}", city.transform);
            go.transform.LocalPosition = new Vector3(i * 10, 0, 0);
            // Even numbers are brick and odd ones glass, five houses each, which makes one merged
            // mesh per material.
            MeshRenderer.Attach(go, Mesh.UnitCube, i % 2 == 0 ? brick : glass).isStatic = true;
        }
        var mover = MeshRenderer.Attach(new GameObject("bus", city.transform), Mesh.UnitCube, brick); // not static

        int made = StaticBatching.Combine(city);

        Assert.Equal(2, made);
        Assert.Equal(3, rw.ActiveRenderers.Count); // two merged meshes and the bus
        Assert.Contains(mover, rw.ActiveRenderers);
        // The bus shares the brick material, so it has to be ruled out to find the merged mesh.
        var merged = rw.ActiveRenderers.First(r => r.sharedMaterial == brick && r != mover);
        // A unit cube has 24 vertices, four for each of its six faces, so five brick houses give
        // 120.
        Assert.Equal(5 * 24, merged.mesh!.vertexCount);
        // The merged geometry stays where the houses were: x from 100 - 0.5 to 100 + 80 + 0.5.
        Assert.Equal(99.5f, merged.bounds.min.X, 3);
        Assert.Equal(180.5f, merged.bounds.max.X, 3);
    }
}
