namespace Busline.Engine.Raylib;

/// <summary>Sound output through raylib (filled in with the audio sources).</summary>
internal sealed class RaylibAudio : IDisposable
{
    public void Update(GameWorld world) { }
    public void Dispose() { }
}
