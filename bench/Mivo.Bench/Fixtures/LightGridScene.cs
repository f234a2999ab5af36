using System.Numerics;
using Mivo.Engine;

namespace Mivo.Bench;

/// <summary>
/// The clock's screen in the current runtime: 85 rows of 48 small discs (4,080 lights) seen by the main camera,
/// and a rainbow label drawn by a buffer camera into a 48 × 85 render texture, as the clock draws its text.
/// </summary>
public static class LightGridScene
{
    public const int Rows = 85;
    public const int Columns = 48;

    public static void Build()
    {
        var main = new SceneNode("main camera").AddComponent<Camera>()!;
        main.IsMain = true;
        main.OrthographicSize = Rows / 2;
        main.CullingMask = 1;
        var buffer = new SceneNode("buffer camera").AddComponent<Camera>()!;
        buffer.OnePixelPerUnit = true;
        buffer.CullingMask = 1 << 5;
        buffer.TargetTexture = new RenderTexture(Columns, Rows);
        var text = new SceneNode("text", withRectTransform: true) { Layer = 5 };
        ((RectTransform)text.Transform).SizeDelta = new Vector2(Columns, Rows);
        var label = text.AddComponent<TextLabel>()!;
        label.AutoSize = true;
        label.HorizontalAlignment = TextHorizontalAlignment.Center;
        label.VerticalAlignment = TextVerticalAlignment.Middle;
        var animator = text.AddComponent<TextLabelAnimator>()!;
        animator.ShowText("<rainb><mspace=0.55em>12</mspace><mspace=0.3em>:</mspace><mspace=0.55em>34</mspace>");
        var shader = Shader.Find(Shader.UnlitColorName)!;
        var grid = new SceneNode("grid");
        for (var i = 0; i < Rows * Columns; i++)
        {
            var light = new SceneNode($"{i / Columns},{i % Columns}", grid);
            light.Transform.LocalPosition = new Vector3(i % Columns - (Columns - 1) / 2f, i / Columns - (Rows - 1) / 2f, 0);
            var shape = new SceneNode("shape", light);
            shape.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
            shape.AddComponent<MeshRenderer>()!.Material = new Material(shader) { Color = Color.FromBytes(40, 40, 48) };
        }
    }
}
