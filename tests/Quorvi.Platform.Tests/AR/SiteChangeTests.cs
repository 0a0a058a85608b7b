/*
 * Checks that giving the simulation another site activates the new site's root and hides the old
 * one, also when the old root is already destroyed.
 */
using Quorvi.Engine;
using Quorvi.Platform.AR;

namespace Quorvi.Platform.Tests.AR;

public sealed class SiteChangeTests
{
    [Fact]
    public void A_new_site_shows_and_the_previous_one_hides()
    {
        using var ar = new ARFixture();
        var next = VirtualSite.Build(SiteFileReader.Parse(ARFixture.SiteJson, "next"), Path.GetTempPath());
        ar.Simulation.Site = next;
        Assert.False(ar.Site.Root.ActiveSelf);
        Assert.True(next.Root.ActiveSelf);
    }

    [Fact]
    public void A_site_gone_with_its_scene_gives_way_to_the_next()
    {
        using var ar = new ARFixture();
        // The simulation still holds the site whose root is destroyed here, so the assignment
        // below must cope with having nothing to hide.
        EngineObject.DestroyImmediate(ar.Site.Root);
        var next = VirtualSite.Build(SiteFileReader.Parse(ARFixture.SiteJson, "next"), Path.GetTempPath());
        ar.Simulation.Site = next;
        Assert.Same(next, ar.Simulation.Site);
        Assert.True(next.Root.ActiveSelf);
    }
}
