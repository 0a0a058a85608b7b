using Quorvi.Engine;
using Quorvi.Engine.UI;

namespace Quorvi.UI;

/// <summary>The parts of a title template, for whoever fills one: no behaviour of its own.</summary>
public class PoiTitlePrefabBehaviour : Behaviour
{
    public Text? title;
    public RawImage? thumbnail;
    public RawImage? thumbnailSolidlyColored;
}
