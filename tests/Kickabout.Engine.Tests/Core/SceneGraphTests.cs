/*
 * Checks how objects and components are looked up, and how templates are copied. The lookup tests
 * build small hierarchies and hide parts of them by deactivating, destroying or placing them in a
 * template. The template tests count builder runs and read the harness's call log to see when a
 * copy's callbacks fire.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// The Id tells apart markers that a search returns, so tests can check both which were found
    /// and in what order.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public int Id;
    }

    private sealed class SpecialMarker : Behaviour
    {
    }

    [Fact]
    public void ObjectsAndComponentsNameThemselves()
    {
        var h = new Headless();
        var o = h.Object("Ball");
        Assert.Equal("Ball (SceneObject)", o.ToString());
        Assert.Equal("Ball (Transform)", o.Transform.ToString());
        Assert.Equal("Ball (Marker)", o.AddComponent<Marker>().ToString());
    }

    public static TheoryData<string> HiddenMarkers => new()
    {
        "inactive object", "inactive parent", "destroyed", "template", "none",
    };

    [Theory]
    [MemberData(nameof(HiddenMarkers))]
    public void FindObjectOfTypeReturnsOnlyLiveComponentsOnActiveObjects(string hidden)
    {
        var h = new Headless();
        var parent = h.Object("parent");
        var place = hidden == "template" ? h.Engine.CreateTemplate("template", _ => { }) : h.Object("hidden", parent);
        // The marker goes on a child of the template, so the test also shows that being part of a
        // template hides what lies below it.
        place = hidden == "template" ? new SceneObject("in template", place.Transform) : place;
        place.AddComponent<Marker>(m => m.Id = 1);
        var visible = h.Object("visible").AddComponent<Marker>(m => m.Id = 2);
        // Done after both markers exist. "template" needs no further step, and "none" is the
        // control case, where marker 1 must be found.
        switch (hidden)
        {
            case "inactive object": place.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            // The frame lets the destruction take effect before the search.
            case "destroyed": place.Destroy(); h.Frames(1); break;
        }

        var shown = hidden == "none";
        // Marker 1 sits on the object made earlier, so it comes first when nothing hides it.
        Assert.Equal(shown ? 1 : 2, h.Engine.FindObjectOfType<Marker>()!.Id);
        var all = new List<Marker>();
        h.Engine.FindObjectsOfType(all);
        Assert.Equal(shown ? new[] { 1, 2 } : [2], all.Select(m => m.Id));

        visible.SceneObject.SetActive(false);
        // With marker 2 switched off as well, the search finds marker 1 in the control case and
        // null in the others.
        Assert.Equal(shown ? 1 : (int?)null, h.Engine.FindObjectOfType<Marker>()?.Id);
    }

    [Fact]
    public void FindObjectOfTypeMatchesInterfacesAndBaseClassesAndADisabledComponentStillCounts()
    {
        var h = new Headless();
        // Being disabled does not hide a component from the search; only the state of its object
        // does.
        var marker = h.Object("a").AddComponent<SpecialMarker>(m => m.Enabled = false);
        Assert.Same(marker, h.Engine.FindObjectOfType<SpecialMarker>());
        Assert.Same(marker, h.Engine.FindObjectOfType<Behaviour>());
        Assert.Null(h.Engine.FindObjectOfType<Marker>());
    }

    [Fact]
    public void ComponentLookupAmongChildrenSeesActiveObjectsOnlyUnlessAsked()
    {
        var h = new Headless();
        var root = h.Object("root");
        var a = h.Object("a", root);
        var hidden = h.Object("hidden", a, active: false);
        // Active itself but beneath an inactive object, so the default search must go by the whole
        // chain of parents.
        var deep = h.Object("deep", hidden);
        var found = deep.AddComponent<Marker>(m => m.Id = 7);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(found, root.GetComponentInChildren<Marker>(includeInactive: true));
        var list = new List<Marker>();
        root.GetComponentsInChildren(list);
        Assert.Empty(list);

        hidden.SetActive(true);
        Assert.Same(found, root.GetComponentInChildren<Marker>());
        var other = h.Object("b", root).AddComponent<Marker>(m => m.Id = 8);
        root.GetComponentsInChildren(list);
        // The whole branch under a comes before b, so the deeper marker is listed first.
        Assert.Equal([7, 8], list.Select(m => m.Id));
        // The upward search begins with the object itself: deep carries the marker. From a it
        // finds nothing, because the marker lies below.
        Assert.Same(found, deep.GetComponentInParent<Marker>());
        Assert.Null(a.GetComponentInParent<Marker>());
        Assert.True(other.SceneObject.TryGetComponent<Marker>(out var again));
        Assert.Same(other, again);
    }

    [Fact]
    public void EngineFindSearchesActiveObjectsDepthFirst()
    {
        var h = new Headless();
        var a = h.Object("a");
        var spot = h.Object("spot", h.Object("deeper", a));
        var hidden = h.Object("hidden", active: false);
        h.Object("secret", hidden);
        Assert.Same(spot, h.Engine.Find("spot"));
        // "secret" is active itself and is left out only because of its parent.
        Assert.Null(h.Engine.Find("secret"));
        Assert.Null(h.Engine.Find("hidden"));
        Assert.Null(h.Engine.Find("nothing"));
    }

    [Fact]
    public void ATemplateNeverActivatesAndEachCopyRunsTheBuilderAgainUnderItsParent()
    {
        var h = new Headless();
        var builds = 0;
        var template = h.Engine.CreateTemplate("Player", o =>
        {
            builds++;
            o.Tag = "Player";
            // The label is built in Awake, while the hand is added after the probe. It can read
            // "Player seeing Hand" only if Awake is held back until the builder has finished.
            h.Probe(o, p => p.OnAwake = q => q.Label = q.Name + " seeing " + q.Transform.Find("Hand")?.Name);
            new SceneObject("Hand", o.Transform).Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        });
        Assert.Equal(1, builds);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(template.IsTemplate);
        // Switching a template on must have no effect: no callbacks in the next two frames, and no
        // search finds it.
        template.SetActive(true);
        h.Frames(2);
        Assert.Empty(h.Calls);
        Assert.Null(h.Engine.Find("Player"));
        Assert.Null(h.Engine.FindObjectOfType<Probe>());

        var team = h.Object("Team");
        team.Transform.Position = new Vector3(10f, 0f, 0f);
        // The turned and shifted parent separates local from world placement. The first copy is
        // given no pose and sits at the parent's origin; the second is given one, which is taken
        // as world coordinates.
        team.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var first = h.Engine.Instantiate(template, team.Transform);
        var second = h.Engine.Instantiate(template, team.Transform, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        // One run for the template itself and one for each of the two copies.
        Assert.Equal(3, builds);
        Assert.Equal(2, team.Transform.ChildCount);
        Assert.Same(team.Transform, first.Transform.Parent);
        Assert.False(first.IsTemplate);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal("Player", first.Tag);
        Approx.Equal(new Vector3(10f, 0f, 0f), first.Transform.Position);
        Approx.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Approx.Equal(new Vector3(1f, 2f, 3f), second.Transform.Position);
        // The hand's local (0.3, 1, 0), turned 90 degrees about Y, becomes (0, 1, -0.3); adding
        // the parent's (10, 0, 0) gives this point.
        Approx.Equal(new Vector3(10f, 1f, -0.3f), first.Transform.Find("Hand")!.Position);

        // Creation waits for the whole builder, so the copy's components see its children.
        Assert.Equal(["Player.Awake", "Player seeing Hand.OnEnable", "Player.Awake", "Player seeing Hand.OnEnable"], h.Calls);
        h.Frames(1);
        // One Start for each copy and none for the template.
        Assert.Equal(2, h.Calls.Count(c => c.EndsWith(".Start", StringComparison.Ordinal)));
        h.AssertNoErrors();
    }

    [Fact]
    public void ACopyOfATemplateThatBuildsItselfInactiveStaysInactive()
    {
        var h = new Headless();
        var template = h.Engine.CreateTemplate("Spare", o =>
        {
            h.Probe(o);
            o.SetActive(false);
        });
        // Instantiate must respect the flag set by the builder and not switch the copy on, so
        // Awake waits for the SetActive below.
        var copy = h.Engine.Instantiate(template);
        h.Frames(1);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(h.Calls);
        copy.SetActive(true);
        Assert.Equal(["Spare.Awake", "Spare.OnEnable"], h.Calls);
    }

    [Fact]
    public void ACopyMadeUnderAnInactiveParentWaitsForIt()
    {
        var h = new Headless();
        var template = h.Engine.CreateTemplate("Player", o => h.Probe(o));
        var bench = h.Object("Bench", active: false);
        var copy = h.Engine.Instantiate(template, bench.Transform);
        // The copy's own flag is on; only the inactive parent holds its callbacks back, and
        // activating that parent releases them.
        Assert.True(copy.ActiveSelf);
        Assert.Empty(h.Calls);
        bench.SetActive(true);
        Assert.Equal(["Player.Awake", "Player.OnEnable"], h.Calls);
    }

    [Fact]
    public void OnlyTemplatesCanBeInstantiated()
    {
        var h = new Headless();
        // A plain object was made without a builder, so there is nothing to run again for a copy.
        Assert.Throws<InvalidOperationException>(() => h.Engine.Instantiate(h.Object("plain")));
    }
}
