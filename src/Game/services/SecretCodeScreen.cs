using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Services;

/// <summary>
/// Builds the developer code row: a caption and a one-line entry whose confirmation (Enter, or pressing
/// elsewhere) checks the code. The row is only there when the data folder provides the codes.
/// </summary>
public static class SecretCodeScreen
{
    public static SecretCodeManager Build(Scene scene, GameObject parent, Vector2 pos, SaveAndLoadManager? slm, GlobalData gd, DevCodes? codes)
    {
        var row = ScreenKit.Box(scene, parent, "DevCodeRow", pos, new Vector2(860, 130));
        ScreenKit.Label(scene, row, "DevCodeCaption", new Vector2(-290, 0), new Vector2(280, 60), ScreenKit.Small, ScreenKit.InkSoft, "Developer code",
            align: TextAlign.Left, wrap: true);
        var fieldGo = ScreenKit.Box(scene, row, "DevCodeField", new Vector2(140, 0), new Vector2(560, 110));
        fieldGo.AddComponent(new Image { shape = ShapeKind.Panel, color = Color.White, color2 = ScreenKit.PanelRim, radius = 24 });
        var text = ScreenKit.Label(scene, fieldGo, "DevCodeText", Vector2.Zero, new Vector2(510, 80), ScreenKit.Body, ScreenKit.Ink);
        text.autoSize = true;
        var field = fieldGo.AddComponent(new InputField { textComponent = text, characterLimit = 16 });
        var manager = row.AddComponent(new SecretCodeManager { SLM = slm, GD = gd, codeField = field, codes = codes });
        field.onEndEdit.AddListener(_ => manager.GetSecretCode());
        row.SetActive(codes != null);
        return manager;
    }
}
