using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Where input comes from: the window backend reads the real devices, the headless host plays a script.
/// <see cref="Poll"/> runs at the start of every frame between <see cref="InputState.BeginFrame"/> and <see cref="InputState.EndFrame"/>.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}
