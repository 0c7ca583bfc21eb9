namespace Depthline.Tests;

/// <summary>The engine and the game run in both hosts: neither may reach the platform, the desktop or Raylib.</summary>
public class LayerTests
{
    [Theory]
    [InlineData(typeof(Depthline.Engine.Scene))]
    [InlineData(typeof(GameScene))]
    public void Hosted_layers_reference_no_platform_desktop_or_raylib(Type inLayer)
    {
        string[] forbidden = ["Depthline.Platform", "Depthline", "Raylib-cs"];
        var referenced = inLayer.Assembly.GetReferencedAssemblies().Select(a => a.Name);
        Assert.Empty(referenced.Intersect(forbidden));
    }
}
