using System.Numerics;
using Busline.Engine;
namespace Busline.Game.Tests;

/// <summary>Small helpers for building menu objects the way a scene builder does.</summary>
internal static class MenuTestKit
{
    /// <summary>Builds inside a template, so components wake only after their fields are filled.</summary>
    public static T Build<T>(Func<T> build) where T : class
    {
        T? result = null;
        GameObject.Instantiate(new Template("test", () =>
        {
            result = build();
            return result is Component c ? c.transform.Root.gameObject : new GameObject("empty");
        }));
        return result!;
    }

    public static GameObject Obj(string name, bool active = true, GameObject? parent = null)
    {
        var go = new GameObject(name, parent?.transform);
        go.SetActive(active);
        return go;
    }

    /// <summary>A steering-mode button whose first child is its chosen mark.</summary>
    public static GameObject ModeButton(int i, GameObject parent)
    {
        var b = Obj("Mode" + i, parent: parent);
        Obj("Chosen", parent: b);
        return b;
    }

    public static bool Marked(GameObject modeButton) => modeButton.transform.GetChild(0).gameObject.activeSelf;
}
