using Quorvi.Engine;
using Quorvi.Engine.Tweening;
using Quorvi.Engine.UI;
using Quorvi.Engine.UI.Layout;
using Quorvi.General;
using Quorvi.Helpers;
using Quorvi.Platform.MapView;

namespace Quorvi.UI;

/// <summary>
/// The settings screen's language list: a row per language of the terms, each named in its own language, with a
/// checkmark on the current one. Choosing a row switches the app's language, the map's style and the voice.
/// </summary>
public sealed class LanguageSelectorBehaviour : Behaviour
{
    public const string LanguageNameTerm = "LocalizedLanguage";
    public const float RowHeight = 130;
    public const float CheckmarkFadeSeconds = 0.15f;
    public const string GermanCode = "de";

    /// <summary>The voice of each language the app reads aloud; other languages keep the voice as it was.</summary>
    public static readonly IReadOnlyDictionary<string, string> Voices = new Dictionary<string, string>
    {
        ["de"] = "de-DE",
        ["pl"] = "pl-PL",
        ["hu"] = "hu-HU",
        ["sk"] = "sk-SK",
        ["cs"] = "cs-CZ",
        ["en"] = "en-GB",
    };

    public SceneObject? languageContainer;
    public SceneObject? settingsItemPrefab;
    public List<string> languageCodeList = [];
    public List<SceneObject> languageItemList = [];

    protected override void Start() => CreateLanguageItems();

    public void CreateLanguageItems()
    {
        if (languageContainer is null || settingsItemPrefab is null) return;
        languageCodeList = [.. TermSource.Current.LanguageCodes];
        foreach (var code in languageCodeList) languageItemList.Add(CreateRow(code));
    }

    /// <summary>The row click: language, map style, voice, the rows' names and checkmarks, then the analytics event.</summary>
    public void OnSelectLanguage(string langCode)
    {
        TermSource.Current.SetCurrentLanguage(langCode);
        SwitchMapStyle(langCode);
        SetAccessibilityLanguage();
        SetLanguageLabels();
        SetCheckmark();
        Global.Existing?.firebaseHandler?.ChangeLanguageAnalytics();
    }

    /// <summary>The label shows the language's own name for itself; its localisation binding is switched off.</summary>
    public void SetLanguageLabel(Text label, string langCode)
    {
        if (label.GetComponent<LocalizedText>() is { } binding) binding.Enabled = false;
        label.Content = TermSource.Current.GetTranslation(LanguageNameTerm, langCode) ?? langCode;
    }

    public void SetLanguageLabels()
    {
        for (var i = 0; i < languageItemList.Count && i < languageCodeList.Count; i++)
            if (Child(languageItemList[i], "Label")?.GetComponent<Text>() is { } label) SetLanguageLabel(label, languageCodeList[i]);
    }

    /// <summary>The current language's row shows its checkmark; the others fade theirs out.</summary>
    public void SetCheckmark()
    {
        var current = TermSource.Current.CurrentLanguageCode;
        for (var i = 0; i < languageItemList.Count && i < languageCodeList.Count; i++)
        {
            if (Child(languageItemList[i], "Checkmark") is not { } checkmark)
            {
                Log.Warning("Checkmark is null");
                continue;
            }
            var image = checkmark.GetComponent<Image>();
            if (image is null) Log.Warning("Image is null");
            if (languageCodeList[i] == current) ShowCheckmark(checkmark, image);
            else HideCheckmark(checkmark, image);
        }
    }

    /// <summary>The voice for the current language, when the project allows the accessibility mode.</summary>
    public void SetAccessibilityLanguage()
    {
        if (Global.Existing?.settings is not { allowAccessibilityMode: true }) return;
        if (Voices.TryGetValue(TermSource.Current.CurrentLanguageCode, out var voice)) TextToSpeech.Current.SetLanguage(voice, 1, 1);
    }

    private SceneObject CreateRow(string code)
    {
        var row = Instantiate(settingsItemPrefab!, languageContainer!.Transform);
        if (row.GetComponent<LayoutElement>() is { } element) element.PreferredHeight = RowHeight;
        foreach (var name in (string[])["Image", "Checkmark", "Arrow"]) Child(row, name)?.SetActive(false);
        if (Child(row, "Label")?.GetComponent<Text>() is { } label) SetLanguageLabel(label, code);
        row.GetComponent<Button>()?.OnClick.AddListener(() => OnSelectLanguage(code));
        if (code == TermSource.Current.CurrentLanguageCode && Child(row, "Checkmark") is { } checkmark) ShowCheckmark(checkmark, checkmark.GetComponent<Image>());
        return row;
    }

    /// <summary>"de" exactly takes the German style; every other code the English one. The map draws again where it is.</summary>
    private static void SwitchMapStyle(string langCode)
    {
        var global = Global.Existing;
        var map = global?.mapboxMap?.GetComponent<AbstractMap>() ?? FindObjectOfType<AbstractMap>();
        if (global is null || map is null) return;
        map.ClearTiles();
        map.SetStyle(langCode == GermanCode ? global.settings.mapboxStyleURL_DE : global.settings.mapboxStyleURL_EN);
        map.UpdateMap(map.CenterLatitudeLongitude, map.Zoom);
    }

    private static void ShowCheckmark(SceneObject checkmark, Image? image)
    {
        checkmark.SetActive(true);
        image?.DOFade(1, CheckmarkFadeSeconds);
    }

    private static void HideCheckmark(SceneObject checkmark, Image? image)
    {
        if (image is null)
        {
            checkmark.SetActive(false);
            return;
        }
        image.DOFade(0, CheckmarkFadeSeconds).OnComplete(() => checkmark.SetActive(false));
    }

    private static SceneObject? Child(SceneObject row, string name) => row.FindChildByName(name, includeInactive: true);
}
