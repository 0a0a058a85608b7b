namespace Quorvi.Desktop.Rendering;

/// <summary>The parts a frame's time is split into, in the order a frame runs them.</summary>
internal enum DrawPass
{
    /// <summary>Input and the engine's frame, between two drawn frames.</summary>
    App,

    /// <summary>Clearing the screen and the cameras' viewports.</summary>
    Clear,

    /// <summary>Cameras that draw into render textures (the blur's capture among them), with their read-backs.</summary>
    Targets,

    /// <summary>The meshes of the cameras that draw to the screen.</summary>
    Scene,

    /// <summary>The full-screen outline passes.</summary>
    Outlines,

    /// <summary>The canvases' 2D draw lists.</summary>
    Canvases,

    /// <summary>The desk's panels over the app's frame, and the frame's screenshots.</summary>
    Desk,

    /// <summary>Handing the frame to the window.</summary>
    Present,

    /// <summary>Waiting for the frame's turn at the app's frame rate.</summary>
    Idle,
}
