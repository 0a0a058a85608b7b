using Quorvi.Engine;
using Quorvi.Engine.Rendering;

namespace Quorvi.Desktop.Scenes;

/// <summary>The key O switches the outline of its object on and off.</summary>
internal sealed class OutlineKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.O) && GetComponent<Outline>() is { } outline) outline.Enabled = !outline.Enabled;
    }
}
