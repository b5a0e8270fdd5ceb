using Tamble.Engine;

namespace Tamble;

/// <summary>Feeds baked-animation renderers their clock ("_DT") and shows one of a set; nothing in the game raises its events.</summary>
public class InstancingAnimationSystem : AGameSystem
{
    public static readonly string shaderDeltaTimeHash = "_DT";
    public MaterialPropertyBlock materialBlock;

    public InstancingAnimationSystem()
    {
        materialBlock = new MaterialPropertyBlock();
    }

    public override void SetupEvents()
    {
        gameEvent.onUpdateInstancingDeltaTime += OnUpdateInstancingAnimation;
        gameEvent.onPlayInstancingAnimation += OnPlayInstancingAnimation;
    }

    public void OnUpdateInstancingAnimation(MeshRenderer renderer)
    {
        renderer.GetPropertyBlock(materialBlock);
        materialBlock.SetFloat(shaderDeltaTimeHash, World.Current?.time.timeSinceSceneLoad ?? 0f);
        renderer.SetPropertyBlock(materialBlock);
    }

    /// <summary>Shows renderer <paramref name="index"/> alone and updates its clock.</summary>
    public void OnPlayInstancingAnimation(MeshRenderer[] renderers, int index)
    {
        for (int k = 0; k < renderers.Length; k++)
        {
            renderers[k].sceneObject.SetActive(k == index);
            if (k == index) OnUpdateInstancingAnimation(renderers[k]);
        }
    }
}
