using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Makes whatever is on its object pulse, every frame: a sprite and a text label between <see cref="col1"/> and
/// <see cref="col2"/>, a mesh between red and white, a light between dark and intensity 5, a canvas group between
/// 40 % and full opacity. The components are looked up on the first frame; a mesh is changed through its own
/// material copy.
/// </summary>
// The game's scenes know this behaviour by its all-lower-case name.
#pragma warning disable CS8981
public sealed class flasher : GameBehaviour
#pragma warning restore CS8981
{
    public float speed;
    public Color col1;
    public Color col2;

    private SpriteRenderer? sprite;
    private Material? spriteMaterial;
    private Material? meshMaterial;
    private Light? lamp;
    private CanvasGroup? group;
    private Text? label;
    private FlashGate gate;

    protected override void OnFirstFrame()
    {
        sprite = GetComponent<SpriteRenderer>();
        spriteMaterial = sprite is { SharedMaterials.Count: > 0 } ? sprite.Material : null;
        meshMaterial = GetComponent<MeshRenderer>()?.Material;
        lamp = GetComponent<Light>();
        group = GetComponent<CanvasGroup>();
        label = GetComponent<Text>();
    }

    protected override void OnFrame()
    {
        float clock = Time.Time;
        if (!gate.Allows(Prefs, clock))
        {
            return;
        }
        float p = GameMath.PingPong(clock * speed, 1f);
        if (sprite is not null)
        {
            // A sprite without a material of its own is drawn with its renderer colour.
            var blend = Color.Lerp(col1, col2, p);
            if (spriteMaterial is not null)
            {
                spriteMaterial.Color = blend;
            }
            else
            {
                sprite.Color = blend;
            }
        }
        if (meshMaterial is not null)
        {
            meshMaterial.Color = Color.Lerp(new Color(1f, 0f, 0f, 1f), Color.White, p);
        }
        if (lamp is not null)
        {
            lamp.Intensity = GameMath.Lerp(0f, 5f, p);
        }
        if (group is not null)
        {
            group.Alpha = GameMath.Lerp(0.4f, 1f, p);
        }
        if (label is not null)
        {
            label.Color = Color.Lerp(col1, col2, p);
        }
    }
}
