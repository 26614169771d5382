using System.Numerics;

namespace Busline.Engine;

/// <summary>Fades, disables or makes click-through a whole branch of UI: alpha multiplies every child's colour.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>False: the controls inside cannot be used (they show their disabled colour).</summary>
    public bool interactable = true;
    /// <summary>False: the pointer passes through everything inside.</summary>
    public bool blocksRaycasts = true;
    /// <summary>True: groups above this one are not taken into account.</summary>
    public bool ignoreParentGroups;

    /// <summary>Combined interactable/blocking state of the groups around an object.</summary>
    internal static (bool interactable, bool blocks) StateFor(GameObject go)
    {
        bool inter = true, blocks = true;
        for (var t = go.transform; t != null; t = t.Parent)
        {
            foreach (var c in t.gameObject.ComponentList)
                if (c is CanvasGroup g && g.enabled)
                {
                    inter &= g.interactable; blocks &= g.blocksRaycasts;
                    if (g.ignoreParentGroups) return (inter, blocks);
                }
            if (t.gameObject.GetComponent<Canvas>() is { } cv && cv.IsRoot) break;
        }
        return (inter, blocks);
    }
}
