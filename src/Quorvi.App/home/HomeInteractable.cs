using System.Numerics;
using Quorvi.Engine;

namespace Quorvi.UI.HomeMode;

/// <summary>Marks an object that home mode places on the floor, with the scale it is shown at in full.</summary>
public class HomeInteractable : Behaviour
{
    public Vector3 _fullScale = new(3, 3, 3);

    public Vector3 fullScale => _fullScale;
}
