using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Services;

/// <summary>
/// The share button. A desktop has no share dialog, so the promotional text with the store page goes to the
/// clipboard, and a note on screen says so. The dated screenshot name is worked out and logged; no picture is taken.
/// </summary>
public sealed class ShareButton : Behaviour
{
    public const string CopiedMessage = "Share text copied to the clipboard";

    public bool IsSharing;
    public string ShareText = " Unique Driving Fun Beyond The Expectations";
    public string GameLink = "Download the game on play store at \n" + GameSettings.Current.StorePage;

    /// <summary>Bound to the share button; a second press while one is being prepared does nothing.</summary>
    public void Share()
    {
        if (!IsSharing) StartSequence(ShareThroughClipboard());
    }

    IEnumerator<Wait> ShareThroughClipboard()
    {
        IsSharing = true;
        yield return Wait.EndOfFrame;

        string name = DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";
        Log.Info(Path.Combine(AppServices.DataFolder, name));

        AppServices.ClipboardText = ShareText + GameLink;
        ConfirmationToast.Show(World, CopiedMessage);
        IsSharing = false;
    }
}
