using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Characters;

/// <summary>The follow camera every level puts behind the local character.</summary>
public static class PlayerCameraRig
{
    /// <summary>The camera rig: holder (with the camera), raw yaw frame, desired point; <paramref name="zoom"/> metres behind.</summary>
    public static CameraController Build(float zoom = 5f)
    {
        var rig = new GameObject("Camera Rig");
        var holder = new GameObject("Holder", rig.Transform);
        new GameObject("Raw", rig.Transform);
        new GameObject("Desired Point", rig.Transform);
        var cam = new GameObject("Main Camera", holder.Transform) { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        var controller = rig.AddComponent<CameraController>();
        controller.offset = new Vector3(0, 1.4f, 0);
        // The player's camera distance setting scales each arena's own distance.
        controller.zoom = zoom * UI.Settings.GameSettings.CameraDistance;
        // Level, the view from 2.4 m up puts the character in the bottom third under a wall of
        // sky; a slight downward look frames the character and the ground around it.
        controller.startPitch = 12f;
        controller.smoothTime = 0.08f;
        controller.smoothRotationLerp = 12f;
        controller.sensitivity = 1.5f;
        controller.collisions = true;
        controller.obsticlesLayer = 1 << 0;
        controller.moveAhead = true;
        return controller;
    }
}
