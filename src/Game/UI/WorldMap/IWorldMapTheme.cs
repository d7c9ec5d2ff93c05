/*
 * Lays out the nodes of one world map theme along its road and shows how far the player has come.
 * DOUpdate gathers the nodes, links neighbours and stretches each connector to the next node;
 * UpdateLevels then numbers the nodes and marks each as completed, current or locked. DOUpdate has
 * to run first, because UpdateLevels works on the list it fills.
 */
namespace Cannonfall.Game.UI.WorldMap;

using Cannonfall.Game.Gameplay.Levels;

/// <summary>One theme's piece of the world map: its level nodes, laid out along a road, numbered and coloured.</summary>
public class IWorldMapTheme : Behaviour
{
    public List<IWorldMapLevel> levels = new();
    public IWorldMapThemeData? datas;
    public Material? matLocked, matCompleted, matCurrent, matGround;

    public virtual void DOUpdate()
    {
        levels = GetComponentsInChildren<IWorldMapLevel>(true);
        for (int i = 0; i < levels.Count; i++)
        {
            // The ends of the road keep null here; a null after is what hides the last node's
            // connector below.
            levels[i].before = i > 0 ? levels[i - 1] : null;
            levels[i].after = i < levels.Count - 1 ? levels[i + 1] : null;
        }
        foreach (var node in levels)
        {
            if (node.rendererBetweenObstacle is { } road)
            {
                road.Transform.LocalScale = Vector3.One;
                // Half a unit along X makes the unit-long piece span 0 to 1 from the node, so the
                // connector's X scale is the road's length.
                road.Transform.LocalPosition = new Vector3(0.5f, 1.2f, 0);
            }
            if (node.cylinderRenderer is { } pillar) pillar.Transform.LocalPosition = new Vector3(0.237f, 1.65f, -0.45f);
            node.Transform.Rotation = Quaternion.Identity;
            // A number lying on the node; a label kept facing the screen stays as it is.
            if (node.textLevel is { } text && text.GetComponent<WorldLabel>() is null) text.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            if (node.betweenLevel is not { } connector) continue;
            if (node.after is { } next)
            {
                var p = node.Transform.Position;
                node.Transform.Position = new Vector3(p.X, 0, p.Z);
                connector.LocalPosition = Vector3.Zero;
                connector.LookAt(next.Transform.Position, node.lookAtVector);
                // LookAt aims the connector at the next node; the quarter turn brings its X axis
                // onto the road, the axis that is stretched next.
                connector.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
                connector.LocalScale = new Vector3(Vector3.Distance(node.Transform.Position, next.Transform.Position), 1, 1);
                connector.SceneObject.SetActive(true);
            }
            else connector.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// firstNumber is the number before the first node's. With 8 levels per theme, level 11 arrives
    /// as (8, 2): the nodes read 9 to 16 and index 2, labelled 11, is current.
    /// </summary>
    public void UpdateLevels(int firstNumber, int currentIndex)
    {
        UpdateTextLevel(firstNumber);
        for (int i = 0; i < levels.Count; i++)
        {
            var node = levels[i];
            if (datas is null || i >= datas.datas.Count)
                throw new InvalidOperationException("world map theme " + Name + " has " + levels.Count + " nodes but " + (datas?.datas.Count ?? 0) + " records");
            var record = datas.datas[i];
            // Records live in the theme's data asset, so flags from an earlier visit must go
            // before one is set.
            record.Clear();
            node.SetData(record);
            if (i < currentIndex)
            {
                record.isCompleted = true;
                node.SetCylinderRenderer(matCompleted);
                node.ActivatePartice(false);
            }
            else if (i == currentIndex)
            {
                record.isCurrent = true;
                node.SetCylinderRenderer(matCurrent);
                if (matCurrent is not null) node.SetParticleColor(matCurrent.Color);
                node.ActivatePartice(true);
                if (Application.IsPlaying) node.DOAnimScale();
            }
            else
            {
                record.isLocked = true;
                node.SetCylinderRenderer(matLocked);
                node.ActivatePartice(false);
            }
        }
        for (int i = 1; i < levels.Count; i++)
        {
            var d = levels[i].myData;
            // A road takes its colour from the node it leads to: with index 2 current, roads 0 and
            // 1 are completed and later ones stay ground.
            levels[i - 1].SetRendererBetween(d is { isCompleted: true } or { isCurrent: true } ? matCompleted : matGround);
        }
    }

    public void UpdateTextLevel(int firstNumber)
    {
        for (int i = 0; i < levels.Count; i++) levels[i].SetText(firstNumber + i + 1);
    }
}
