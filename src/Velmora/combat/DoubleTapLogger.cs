using Velmora.Engine.Platform;

namespace Velmora.Combat;

/// <summary>A double-tap detector that only notes the double tap.</summary>
public sealed class DoubleTapLogger : DoubleTapDetector
{
    protected override void OnDoubleTap() => Log.Info("Double tap");
}
