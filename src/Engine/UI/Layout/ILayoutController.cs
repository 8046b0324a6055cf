namespace Kickabout.Engine.UI.Layout;

/// <summary>
/// A component that sets its children's layout values (a layout group, a scroll view, a joystick
/// handle) in each layout pass, after its own rectangle is known and before the children are placed.
/// </summary>
internal interface ILayoutController
{
    void ArrangeChildren(RectTransform self);
}
