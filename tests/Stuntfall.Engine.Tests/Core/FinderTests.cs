/*
 * Checks that searching the scene into a caller's list replaces the list's contents, leaves out
 * inactive objects unless asked, and drops destroyed ones once a frame has passed.
 */
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Tests.Core;

public class FinderTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void A_list_search_holds_what_the_scene_has_now_however_often_it_runs()
    {
        var sim = new Sim();
        var a = new GameObject(sim.Runtime, "a").AddComponent<Marker>();
        var b = new GameObject(sim.Runtime, "b").AddComponent<Marker>();
        var hidden = new GameObject(sim.Runtime, "hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        sim.Frames(1);

        // A search kept in a field and run every frame must not pile up copies.
        var found = new List<Marker>();
        sim.Runtime.FindObjectsOfType(found);
        sim.Runtime.FindObjectsOfType(found);
        Assert.Equal([a, b], found);

        sim.Runtime.Destroy(b.GameObject);
        sim.Frames(1);
        sim.Runtime.FindObjectsOfType(found, includeInactive: true);
        // The two left are a and the marker on the inactive object, which only includeInactive
        // brings in.
        Assert.Equal(2, found.Count);
        Assert.DoesNotContain(b, found);
    }
}
