/*
 * Counts the colliders inside a trigger and makes the object's material glow while the count is
 * above zero. With two inside, one leaving brings the count to 1 and the glow stays.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Scenes.Showcases.Playground;

/// <summary>Glows while anything is inside its trigger.</summary>
public sealed class TriggerLight : Behaviour, ITriggerHandler
{
    private static readonly Color Lit = Color.FromHex("#FFF3A0");
    private int _inside;
    private Material? _material;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        // A private clone keeps the glow off other objects that use the same material.
        if (renderer?.Material != null) renderer.Material = _material = renderer.Material.Clone();
    }

    public void OnTriggerEnter(Collider other)
    {
        _inside++;
        Refresh();
    }

    public void OnTriggerExit(Collider other)
    {
        _inside = Math.Max(0, _inside - 1);
        Refresh();
    }

    private void Refresh()
    {
        if (_material != null) _material.Emission = _inside > 0 ? Lit * 0.8f : Color.Black;
    }
}
