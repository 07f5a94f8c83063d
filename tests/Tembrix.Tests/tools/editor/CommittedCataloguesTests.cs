/*
 * Runs the index writer in check mode with the repository's assets folder as both root and output,
 * and fails with the writer's own report when a catalogue differs.
 */
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Tools.Editor;

/// <summary>The catalogues in the repository are what the index writer makes of the resource tree beside them.</summary>
public class CommittedCataloguesTests
{
    static string RepositoryAssets()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file; Parent is
        // null at the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tembrix.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no Tembrix.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_committed_catalogues_match_the_resource_tree()
    {
        using var fixture = new CoreFixture();
        var said = new StringWriter();
        try
        {
            var assets = RepositoryAssets();
            int code = IndexTool.Run(assets, assets, check: true, said);
            Assert.True(code == 0, said.ToString());
        }
        finally
        {
        }
    }
}
