using Velmora.Core;
using Velmora.Menus.Stages;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Stages;

[Collection(ProcessCollection.Name)]
public class StageMenuTests
{
    [Fact]
    public void Play_opens_the_set_chooser()
    {
        using var game = new MenuHarness().Load(SceneNames.StageMenu);
        game.Click("StagesHome/Play");
        Assert.True(game.IsShown("SetChooser"));
    }
}
