namespace Cannonfall.Game.Content;

/// <summary>The level scene.</summary>
public static class LevelSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0, 14, -14);
        cam.Transform.EulerAngles = new Vector3(40, 0, 0);
        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var ground = new SceneObject("Ground");
        MeshRenderer.Add(ground, PrimitiveType.Plane, new Material(new Color(0.55f, 0.8f, 0.45f)));
        ground.Transform.LocalScale = new Vector3(2, 1, 4);
    }
}
