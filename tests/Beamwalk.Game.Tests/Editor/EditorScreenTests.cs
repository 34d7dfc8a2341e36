using Beamwalk.Engine;
using Beamwalk.Game.Tests.Fixtures;

namespace Beamwalk.Game.Tests.Editor;

public class EditorScreenTests
{
    [Fact]
    public void Debug_palette()
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Blocker);
        Assert.Equal(EditorTool.Blocker, e.Screen.Tool);
        e.Click((2, 1));
        Assert.IsType<BlockerPart>(EditorScreen.PartOn(e.Doc, new Cell(2, 1)));
    }
}
