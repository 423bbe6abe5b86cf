using Velmora.Engine.Hosting;
namespace Velmora.Desktop;
public static class DesktopAudio { public static void Start(GameHost host) { } public static void Stop() { } }
