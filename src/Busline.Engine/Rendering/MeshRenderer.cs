using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Draws a mesh with a material at its object's pose. Renderers sharing the same mesh and material are drawn
/// together in one instanced call, so a street of identical boxes costs one draw. Switch one off with
/// <see cref="Component.enabled"/> (or by deactivating its object).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _registered;
    private RenderWorld? _world;
    private int _boundsVersion = -1, _boundsMeshVersion = -1;
    private Bounds _bounds;

    public Mesh? mesh { get => _mesh; set { if (_mesh == value) return; _mesh = value; _boundsVersion = -1; _world?.RendererChanged(); } }

    /// <summary>The material shared with every other renderer that uses it.</summary>
    public Material? sharedMaterial { get => _material; set { if (_material == value) return; _material = value; _ownsMaterial = false; _world?.RendererChanged(); } }

    private bool _ownsMaterial;
    /// <summary>This renderer's own material: on first use it becomes a copy of the shared one, so changes stay here.</summary>
    public Material? material
    {
        get
        {
            if (_material == null || _ownsMaterial) return _material;
            _material = new Material(_material) { name = _material.name + " (Instance)" };
            _ownsMaterial = true;
            _world?.RendererChanged();
            return _material;
        }
        set { sharedMaterial = value; }
    }

    /// <summary>Marks scenery that never moves: it may be merged with its neighbours (<see cref="StaticBatching"/>).</summary>
    public bool isStatic { get; set; }

    /// <summary>Unlike most components a renderer does nothing per frame; the window reads it while drawing.</summary>
    public Matrix4x4 localToWorldMatrix => transform.LocalToWorld;

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds bounds
    {
        get
        {
            if (_mesh == null) return new Bounds(transform.Position, Vector3.Zero);
            if (_boundsVersion != transform.Version || _boundsMeshVersion != _mesh.Version)
            {
                _bounds = _mesh.bounds.Transformed(transform.LocalToWorld);
                _boundsVersion = transform.Version; _boundsMeshVersion = _mesh.Version;
            }
            return _bounds;
        }
    }

    protected override void OnEnabled()
    {
        if (_registered) return;
        _world = gameObject.World.GetSystem<RenderWorld>();
        _world.Add(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        if (!_registered) return;
        _world?.Remove(this);
        _registered = false;
    }

    /// <summary>Adds a renderer with this mesh and material to an object (the usual one-liner of scene builders).</summary>
    public static MeshRenderer Attach(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }
}
