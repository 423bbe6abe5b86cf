using Velmora.Engine.Hosting;
namespace Velmora.Desktop;
public sealed class UiDrawer : IDisposable
{
    public UiDrawer() { }
    public void Draw(GameHost host, int screenWidth, int screenHeight) => host.RunGuiPass();
    public void Dispose() { }
}
