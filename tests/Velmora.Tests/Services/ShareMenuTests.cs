/*
 * Covers ShareMenu, whose shareImage call marks the share as in progress and leaves the clipboard
 * alone until the next frame. A second call in that frame must add nothing, which the single
 * logged .png name proves. The static log, clipboard and folder override are set up first, because
 * the assertions read them back.
 */
using System.Text.RegularExpressions;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class ShareMenuTests
{
    [Fact]
    public void Two_presses_in_one_frame_share_once_the_exact_text_and_log_the_dated_name()
    {
        Log.ToConsole = false;
        Log.Reset();
        AppServices.DataFolderOverride = Path.Combine(Path.GetTempPath(), "velmora-share");
        try
        {
            var h = GameSetup.CreateHeadless();
            var share = h.World.CreateObject("Share").AddComponent<ShareMenu>();
            AppServices.ClipboardText = "";
            share.shareImage();
            share.shareImage();
            Assert.True(share.isProcessing);
            // Still empty here, so the text checked after the step was put there by that step.
            Assert.Equal("", AppServices.ClipboardText);
            h.Step();

            Assert.False(share.isProcessing);
            // The two sentences join without a space, and the line break comes before the store
            // page.
            Assert.Equal(" Unique Driving Fun Beyond The Expectations" + "Download the game on play store at \n" + GameSettings.Current.StorePage, AppServices.ClipboardText);
            var names = Log.Lines.Where(l => l.Text.EndsWith(".png", StringComparison.Ordinal)).ToArray();
            var line = Assert.Single(names).Text;
            Assert.Equal(AppServices.DataFolder, Path.GetDirectoryName(line));
            Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$"), Path.GetFileName(line));
            Assert.False(File.Exists(line));

            var toast = h.World.Find("Toast")!.GetComponent<Toast>()!;
            Assert.True(toast.IsShowing);
            Assert.Equal(ShareMenu.CopiedMessage, toast.Text);
            h.RunSeconds(Toast.ShowSeconds + 0.2);
            Assert.False(toast.IsShowing);
        }
        finally
        {
            // The override is static and would carry over into later tests if a failed assertion
            // skipped this.
            AppServices.DataFolderOverride = null;
        }
    }
}
