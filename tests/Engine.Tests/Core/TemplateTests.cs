using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

public class TemplateTests : EngineTestBase
{
    private sealed class Linked : Behaviour
    {
        public GameObject? Inner;
        public Transform? InnerTransform;
        public Linked? Sibling;
        public GameObject? Outer;
        public Transform[] Bones = Array.Empty<Transform>();
        public List<Linked> Others = new();
        public List<int> Numbers = new();
        public Dictionary<string, Transform> Named = new();
        public Action? Callback;
        public int Woken;
        public int Hits;

        public void Hit() => Hits++;

        protected override void Awake() => Woken++;
    }

    [Fact]
    public void CopiesRepointInnerReferencesAndKeepOuterOnes()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("template");
        var child = new GameObject("child", template.Transform);
        var rootLink = template.AddComponent<Linked>();
        var childLink = child.AddComponent<Linked>();
        rootLink.Inner = child;
        rootLink.InnerTransform = child.Transform;
        rootLink.Sibling = childLink;
        rootLink.Outer = outside;
        rootLink.Bones = new[] { template.Transform, child.Transform };
        rootLink.Others.Add(childLink);
        rootLink.Numbers.Add(7);
        rootLink.Named["child"] = child.Transform;
        rootLink.Callback = childLink.Hit;
        Assert.True(child.IsTemplate);
        Assert.Equal(0, rootLink.Woken);

        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copyLink = copy.GetComponent<Linked>()!;
        var copyChild = copy.Transform.Find("child")!.GameObject;
        var copyChildLink = copyChild.GetComponent<Linked>()!;

        Assert.False(copy.IsTemplate);
        Assert.Same(copyChild, copyLink.Inner);
        Assert.Same(copyChild.Transform, copyLink.InnerTransform);
        Assert.Same(copyChildLink, copyLink.Sibling);
        Assert.Same(outside, copyLink.Outer);
        Assert.Equal(new[] { copy.Transform, copyChild.Transform }, copyLink.Bones);
        Assert.Same(copyChildLink, Assert.Single(copyLink.Others));
        Assert.NotSame(rootLink.Numbers, copyLink.Numbers);
        Assert.NotSame(rootLink.Named, copyLink.Named);
        Assert.Same(copyChild.Transform, copyLink.Named["child"]);
        copyLink.Callback!();
        Assert.Equal(1, copyChildLink.Hits);
        Assert.Equal(0, childLink.Hits);

        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(1, copyLink.Woken);
        Assert.Equal(1, copyChildLink.Woken);
        Assert.Equal(0, rootLink.Woken);
    }

    [Fact]
    public void TemplatesAreNeverUpdatedAndResourcesBuildOnce()
    {
        int builds = 0;
        Resources.Register("things/box", () =>
        {
            builds++;
            var t = GameObject.CreateTemplate("box");
            t.AddComponent<Linked>();
            return t;
        });
        var a = Resources.Load("things/box")!;
        var b = Resources.Load("things/box")!;
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Null(Resources.Load("things/missing"));
        Step(3);
        Assert.Equal(0, a.GetComponent<Linked>()!.Woken);
        Assert.Null(GameObject.Find("box"));
    }

    [Fact]
    public void InactiveTemplateChildrenStayInactiveInTheCopy()
    {
        var template = GameObject.CreateTemplate("t");
        var hidden = new GameObject("hidden", template.Transform);
        hidden.SetActive(false);
        var link = hidden.AddComponent<Linked>();
        var copy = GameObject.Instantiate(template);
        var copyHidden = copy.Transform.Find("hidden")!.GameObject;
        Assert.False(copyHidden.ActiveInHierarchy);
        Assert.Equal(0, copyHidden.GetComponent<Linked>()!.Woken);
        copyHidden.SetActive(true);
        Assert.Equal(1, copyHidden.GetComponent<Linked>()!.Woken);
        Assert.Equal(0, link.Woken);
    }
}
