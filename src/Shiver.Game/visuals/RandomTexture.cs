using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>Gives its object one of <see cref="textures"/> at random, so repeated props do not all look alike.</summary>
public sealed class RandomTexture : GameBehaviour
{
    public Texture2D[] textures = [];

    protected override void OnFirstFrame()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        if (material is not null)
        {
            material.MainTexture = textures[Runtime.Random.Range(0, textures.Length)];
        }
    }
}
