/*
 * Gives a button an invisible, larger child that takes part in hit testing and has the button's
 * own object as its forwarding target. Everything happens once in Awake.
 */
using System.Numerics;
using Quorvi.Engine;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;

namespace Quorvi.UI;

/// <summary>Enlarges a button's touch area by <see cref="hitBoxPixelIncrease"/> canvas units on every side, drawing nothing more.</summary>
public sealed class ButtonHitAreaExpander : Behaviour
{
    public const string HitColliderName = "ButtonHitCollider";

    /// <summary>
    /// Read only in Awake, so a later change does not resize the area.
    /// </summary>
    public int hitBoxPixelIncrease = 50;

    protected override void Awake()
    {
        var button = (RectTransform)Transform;
        var hit = RectTransform.Create(HitColliderName, button);
        hit.LocalPosition = Vector3.Zero;
        hit.LocalScale = Vector3.One;
        (hit.AnchorMin, hit.AnchorMax, hit.Pivot, hit.SizeDelta) = (Vector2.Zero, Vector2.One, button.Pivot, button.SizeDelta);
        // Negative insets push the edges outwards: with 50, a 200 by 80 button gets a 300 by 180
        // area.
        hit.SetTop(-hitBoxPixelIncrease);
        hit.SetBottom(-hitBoxPixelIncrease);
        hit.SetLeft(-hitBoxPixelIncrease);
        hit.SetRight(-hitBoxPixelIncrease);
        // Keeps a layout group on the button from arranging this child as content.
        hit.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        hit.SceneObject.AddComponent<EmptyGraphic>();
        hit.SceneObject.AddComponent<PointerForwarder>().target = SceneObject;
    }
}
