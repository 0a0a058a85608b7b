using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>One bullet row of a prompt window: the row object and its text.</summary>
public sealed class BulletPoint
{
    public SceneObject? _gameObject;
    public Text? _text;
}
