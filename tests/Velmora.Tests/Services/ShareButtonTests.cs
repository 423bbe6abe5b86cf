/*
 * Checks that two share presses in the same frame count as one share, which is carried out on the
 * next frame rather than in the call. It runs a headless game and reads the results from the
 * static clipboard, log and data folder settings, so it belongs to a collection whose tests run
 * one after another.
 */
using System.Text.RegularExpressions;
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class ShareButtonTests
{
    [Fact]
    public void Two_presses_in_one_frame_share_once_the_exact_text_and_log_the_dated_name()
    {
        Log.ToConsole = false;
        // The log is shared by the whole process, and old lines ending in .png would spoil the
        // count of one below.
        Log.Reset();
        AppServices.DataFolderOverride = Path.Combine(Path.GetTempPath(), "velmora-share");
        try
        {
            var headless = GameSetup.CreateHeadless();
            var share = headless.World.CreateObject("Share").AddComponent<ShareButton>();
            AppServices.ClipboardText = "";
            share.Share();
            share.Share();
            Assert.True(share.IsSharing);
            Assert.Equal("", AppServices.ClipboardText);
            headless.Step();

            Assert.False(share.IsSharing);
            Assert.Equal(" Unique Driving Fun Beyond The Expectations" + "Download the game on play store at \n" + GameSettings.Current.StorePage, AppServices.ClipboardText);
            var names = Log.Lines.Where(l => l.Text.EndsWith(".png", StringComparison.Ordinal)).ToArray();
            var line = Assert.Single(names).Text;
            Assert.Equal(AppServices.DataFolder, Path.GetDirectoryName(line));
            Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$"), Path.GetFileName(line));
            // The dated name is logged, but no image is written under it.
            Assert.False(File.Exists(line));

            var toast = headless.World.Find("ConfirmationToast")!.GetComponent<ConfirmationToast>()!;
            Assert.True(toast.IsShowing);
            Assert.Equal(ShareButton.CopiedMessage, toast.Text);
            // The extra 0.2 seconds carries the clock past the end of the toast's showing time.
            headless.RunSeconds(ConfirmationToast.ShowSeconds + 0.2);
            Assert.False(toast.IsShowing);
        }
        finally
        {
            AppServices.DataFolderOverride = null;
        }
    }
}
