using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A positive yaw turns forward (+Z) towards the right (+X).
        Near(new Vector3(1, 0, 0), parent.Transform.Forward);
        Near(new Vector3(11, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles);

        int version = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 5, 0);
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(1, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsOrResetsTheWorldPose()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
    }

    [Fact]
    public void LookRotationAndEulerRoundTrip()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(3, 0, 3));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        Near(new Vector3(0, 45, 0), t.EulerAngles);
        t.EulerAngles = new Vector3(30, 200, 10);
        Near(new Vector3(30, 200, 10), t.EulerAngles);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a", p).Transform;
        var b = new GameObject("b", p).Transform;
        var c = new GameObject("c", p).Transform;
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, p.Children);
        c.SiblingIndex = 0;
        Assert.Equal(new[] { c, b, a }, p.Children);
        Assert.Same(b, p.Find("b"));
    }
}
