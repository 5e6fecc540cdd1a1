using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Ui;

/// <summary>
/// A picture or a plain colour filling its object's rectangle: the <see cref="Sprite"/> tinted by
/// <see cref="Color"/>, or the colour alone when there is no sprite. A fill amount below 1 shows only that share of it
/// (<see cref="FillMethod"/> says which way it fills). Images take the pointer where <see cref="BlocksPointer"/> says
/// so: a press on a blocking image goes to the nearest button, toggle or slider at or above it in the hierarchy, or to
/// nothing, and never to what lies under it.
/// </summary>
public sealed class UiImage : Behaviour
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>The picture drawn, or null for a plain colour.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>The colour of a plain image, the tint of a sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Rounds the corners by this radius in reference pixels (0, square corners; never below 0).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Keeps the sprite's own shape, fitted and centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The shown share of the image, in [0, 1]; a value that is not a number shows nothing.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether a press on the image stops here (true) or reaches what lies under it (false).</summary>
    public bool BlocksPointer { get; set; } = true;

    protected internal override void Awake() => UiRect.Of(SceneObject).Image = this;

    protected internal override void OnDestroy()
    {
        if (SceneObject.GetComponent<UiRect>() is { } rect && rect.Image == this)
        {
            rect.Image = null;
        }
    }
}
