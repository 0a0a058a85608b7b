using Quorvi.Engine;

namespace Quorvi.AR;

/// <summary>The base of the scene objects' components: the asset address of the object's content.</summary>
public class AbstractSceneObjectBehaviour : Behaviour
{
    public string assetAddress = "";
}
