namespace Jamlot.Game.SceneSetup;

/// <summary>The tooltips of the icon buttons, by button name, with the key that does the same.</summary>
internal static class TooltipTexts
{
    /// <summary>The tooltip for the icon button named <paramref name="name"/>, or null for none.</summary>
    public static string? For(string name) => name switch
    {
        "Btn_Pause" => "Pause (Esc)",
        "Btn_OpenShop" => "Garage",
        "Btn_ResetLv" => "Restart (R)",
        "Btn_Undo" => "Undo (Ctrl+Z)",
        "Btn_Hint" => "Hint (H)",
        "Btn_Close" => "Close (Esc)",
        "Btn_CloseShop" => "Close (Esc)",
        "Btn_Sound" => "Sound on or off",
        "Btn_Vibrate" => "Vibration on or off",
        "ShopViewSwitch" => "Switch the view",
        "btn_Prev" => "Previous car",
        "btn_Next" => "Next car",
        "Btn_EditorClose" => "Close (Esc)",
        "Btn_MyLotsClose" => "Back to the editor (Esc)",
        "Btn_LotAgain" => "Play again",
        "Btn_LotLeave" => "Leave the lot",
        "Btn_PacksClose" => "Close (Esc)",
        "Btn_PackClose" => "Back to the packs (Esc)",
        "Btn_PackAgain" => "Play again",
        "Btn_PackLevels" => "Back to the pack (Esc)",
        _ => null,
    };
}
