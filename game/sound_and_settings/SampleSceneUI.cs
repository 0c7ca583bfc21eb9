using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The effect browser of the sample scene: a click on the floor spawns the current effect template above the
/// point hit, the arrow keys step through the templates, and a screen text names the current one.
/// </summary>
public sealed class SampleSceneUI : Behaviour
{
    // Templates from this index on sit on the floor; the ones before are lifted clear of it.
    private const int HIGH_LIFT_COUNT = 14;
    private const float HIGH_LIFT = 2.1f;
    private const float LOW_LIFT = 0.1f;

    public UiText? prefabName;
    public GameObject[] particlePrefab = [];
    public int particleNum;
    private GameObject? effectPrefab;

    public GameObject? LastEffect => effectPrefab;

    protected override void OnFrame()
    {
        if (particlePrefab.Length == 0) return;
        if (Input.PointerPressed) Spawn();
        if (Input.KeyPressed(Key.Left))
        {
            DestroyLast();
            particleNum--;
            if (particleNum < 0) particleNum = particlePrefab.Length - 1;
        }
        if (Input.KeyPressed(Key.Right))
        {
            DestroyLast();
            particleNum++;
            if (particleNum > particlePrefab.Length - 1) particleNum = 0;
        }
        if (prefabName != null) prefabName.Text = particlePrefab[particleNum].Name;
    }

    // The pointer's point in the world stands in for a ray from the camera: only a collider under it counts as a hit.
    private void Spawn()
    {
        var camera = Scene.MainCamera;
        if (camera == null) return;
        var world = camera.ScreenToWorld(Input.PointerPosition);
        if (Scene.Physics.ColliderAt(new Vector2(world.X, world.Y)) == null) return;
        float lift = particleNum < HIGH_LIFT_COUNT ? HIGH_LIFT : LOW_LIFT;
        effectPrefab = Instantiate(particlePrefab[particleNum]);
        effectPrefab.Position = new Vector3(world.X, world.Y + lift, 0);
        effectPrefab.LocalRotation = 0;
    }

    private void DestroyLast()
    {
        if (effectPrefab != null) Destroy(effectPrefab);
    }
}
