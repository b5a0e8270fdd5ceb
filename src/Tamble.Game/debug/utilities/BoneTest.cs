using System.Numerics;
using Tamble.Engine;

namespace Tamble;

/// <summary>Computes a bone's pose relative to this object (bone world-to-local times this object's local-to-world) at start and every frame.</summary>
public class BoneTest : Behaviour
{
    public Transform? bone;
    public Matrix4x4 bindPose;
    public Matrix4x4 pose;

    protected override System.Collections.IEnumerator? OnStart()
    {
        bindPose = Compute();
        return null;
    }

    protected override void OnFrame(float deltaTime) => pose = Compute();

    private Matrix4x4 Compute()
    {
        if (bone == null || !Matrix4x4.Invert(bone.localToWorldMatrix, out var worldToLocal)) return Matrix4x4.Identity;
        // Row-vector matrices: applying A then B is A * B, so "B × A" in column form reads A * B here.
        return transform.localToWorldMatrix * worldToLocal;
    }
}
