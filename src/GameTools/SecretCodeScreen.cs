using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Tools;

/// <summary>
/// Builds the developer code row: a caption and a one-line entry whose confirmation (Enter, or pressing
/// elsewhere) checks the code. The row is only there when the data folder provides the codes.
/// </summary>
public static class SecretCodeScreen
{
    private static readonly Color RowFill = Color.Hex("#F6E8CC");

    public static SecretCodeManager Build(Scene scene, GameObject parent, Vector2 pos, SaveAndLoadManager? slm, GlobalData gd, DevCodes? codes)
    {
        // On the same plate as the other settings rows; the caption may take two lines in Russian.
        var row = ScreenKit.Plate(scene, parent, "DevCodeRow", pos, new Vector2(860, 140), RowFill, 32);
        ScreenKit.Label(scene, row, "DevCodeCaption", new Vector2(-285, 0), new Vector2(250, 110), ScreenKit.Small, ScreenKit.InkSoft, "Developer code",
            align: TextAlign.Left, wrap: true);
        var fieldGo = ScreenKit.Box(scene, row, "DevCodeField", new Vector2(145, 0), new Vector2(500, 104));
        fieldGo.AddComponent(new Image { shape = ShapeKind.Panel, color = Color.White, color2 = ScreenKit.PanelRim, radius = 24 });
        var text = ScreenKit.Label(scene, fieldGo, "DevCodeText", Vector2.Zero, new Vector2(460, 80), ScreenKit.Body, ScreenKit.Ink);
        text.autoSize = true;
        var field = fieldGo.AddComponent(new InputField { textComponent = text, characterLimit = 16 });
        var manager = row.AddComponent(new SecretCodeManager { SLM = slm, GD = gd, codeField = field, codes = codes });
        field.onEndEdit.AddListener(_ => manager.GetSecretCode());
        row.SetActive(codes != null);
        return manager;
    }
}
