using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Shared;

/// <summary>A small plate with the run's seed and a button that copies it: "Seed" over "ABCD2345", and [Copy] beside them.</summary>
public static class SeedLine
{
    public static readonly Vector2 Size = new(318, 60);

    /// <summary>Builds the plate under <paramref name="parent"/>, its <paramref name="pivot"/> at <paramref name="pos"/> from <paramref name="anchor"/>.</summary>
    public static SeedCopy Build(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 pivot, string[]? scenes = null)
    {
        var holder = GameObject.CreateUI(name, parent);
        holder.rectTransform.Place(anchor, pos, Size, pivot);
        var copy = holder.AddComponent<SeedCopy>();
        copy.scenes = scenes;

        var plate = UiKit.Panel(holder.transform, name + "Plate", Vector2.Zero, Vector2.Zero, Size, raised: true);
        var p = plate.transform;
        copy.row = plate;
        copy.label = UiKit.Label(p, name + "Label", "", Vector2.Zero, new Vector2(14, 3), new Vector2(154, 24), 17, TextAnchor.MiddleLeft, Palette.text);
        copy.label.minFontSize = 17;
        copy.code = UiKit.Label(p, name + "Code", "", Vector2.Zero, new Vector2(14, 25), new Vector2(154, 30), 22, TextAnchor.MiddleLeft, Palette.numberDoubled, bold: true);
        copy.code.wrap = false;
        copy.code.minFontSize = 18;
        var button = UiKit.Button(p, name + "CopyButton", "", Vector2.Zero, new Vector2(172, 9), new Vector2(136, 42), copy.copy, 18);
        copy.buttonLabel = button.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        copy.buttonLabel.minFontSize = 17;
        copy.buttonLabel.wrap = false;
        return copy;
    }
}
