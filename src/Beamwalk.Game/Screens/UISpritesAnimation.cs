using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>A flip-book for an interface image: the sprites follow each other, one pass taking <see cref="duration"/> seconds.</summary>
public sealed class UISpritesAnimation : Component
{
    /// <summary>How long one pass through the sprites takes, in seconds.</summary>
    public float duration;
    internal Sprite[] sprites = [];
    private UiImage? image;
    private int index;
    private float timer;

    /// <inheritdoc/>
    protected override void Start() => image = GameObject.GetComponent<UiImage>();

    /// <inheritdoc/>
    protected override void Update()
    {
        timer += Runtime.Time.DeltaTime;
        if (sprites.Length == 0 || timer < duration / sprites.Length)
            return;
        // the excess over the interval is dropped, not carried over
        timer = 0f;
        if (image is not null)
            image.Sprite = sprites[index];
        index = (index + 1) % sprites.Length;
    }
}
