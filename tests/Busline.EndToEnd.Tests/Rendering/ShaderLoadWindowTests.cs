using Busline.Engine.Raylib;

namespace Busline.EndToEnd.Tests;

/// <summary>A lit shader that fails to load is reported plainly and drawing goes on, instead of a NullReference.</summary>
public class ShaderLoadWindowTests
{
    [SkippableFact]
    public void A_broken_lit_shader_reports_why_and_stays_harmless()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        using var backend = new WindowBackend(new WindowSettings { Width = 320, Height = 200, Hidden = true, Title = "Busline shader test" });
        using var good = new LitShader(LitFeatures.FogExp | LitFeatures.Instanced);
        Assert.True(good.Valid, good.Error);
        Assert.Null(good.Error);

        using var broken = new LitShader(LitFeatures.FogExp | LitFeatures.Instanced, "#version 330\nthis is not a shader", "#version 330\nvoid main() { }");
        Assert.False(broken.Valid);
        Assert.Contains("failed to compile or link", broken.Error);
        Assert.Contains("Instanced", broken.Error);
        // Handing it a frame's lights or a material's values does nothing rather than throwing.
        broken.SetFrame(default);
        broken.SetMaterial(default, false, default, 0f);
    }
}
