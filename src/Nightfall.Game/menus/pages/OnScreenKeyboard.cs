using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>
/// Keys on the screen for the name field, so that a player with only a gamepad can type a name: the d-pad or
/// stick moves between the keys and A presses one. It opens from its button beside the field, and by itself the
/// first time a gamepad is used on the name page while the name is still empty. B or OK closes it; a real
/// keyboard keeps typing into the field while it is open.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    [ProcessWide("a table of constants")]
    public static readonly string[] Rows = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    public InputField? target;
    /// <summary>The page of keys, shown over the name page.</summary>
    public GameObject? keys;
    public GameObject? firstKey;
    /// <summary>Where the focus goes when the keys close.</summary>
    public GameObject? focusAfter;

    private bool _openedByItself;

    public bool isOpen => keys && keys!.activeInHierarchy;

    protected override void OnEnable() => _openedByItself = false;

    protected override void Update()
    {
        if (target == null) return;
        if (isOpen)
        {
            if (target.TypeFrame()) Close();
            return;
        }
        if (!_openedByItself && target.text.Length == 0 && GamepadUsedThisFrame())
        {
            _openedByItself = true;
            Open();
        }
    }

    public void Open()
    {
        if (target == null || keys == null) return;
        target.DeactivateInputField();
        keys.SetActive(true);
        if (firstKey && EventSystem.current is { } es) es.SetSelectedGameObject(firstKey);
    }

    public void Close()
    {
        if (keys == null) return;
        keys.SetActive(false);
        if (EventSystem.current is { } es) es.SetSelectedGameObject(focusAfter && focusAfter!.activeInHierarchy ? focusAfter : null);
    }

    /// <summary>A letter key: capital at the start of a word, small after, as a name is written.</summary>
    public void Type(char letter)
    {
        if (target == null) return;
        var startOfWord = target.text.Length == 0 || target.text.EndsWith(' ');
        target.Append((startOfWord ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter)).ToString());
    }

    public void Space()
    {
        // A name has no leading or doubled spaces.
        if (target != null && target.text.Length > 0 && !target.text.EndsWith(' ')) target.Append(" ");
    }

    public void Backspace() => target?.Backspace();

    private static bool GamepadUsedThisFrame()
    {
        foreach (var key in GamepadKeys) if (Input.GetKeyDown(key)) return true;
        return new Vector2(Input.GetAnalog("LeftStickX"), Input.GetAnalog("LeftStickY")).LengthSquared() > 0.3f;
    }

    [ProcessWide("a table of constants")]
    private static readonly KeyCode[] GamepadKeys =
    [
        KeyCode.GamepadA, KeyCode.GamepadX, KeyCode.GamepadY, KeyCode.GamepadStart,
        KeyCode.GamepadDpadUp, KeyCode.GamepadDpadDown, KeyCode.GamepadDpadLeft, KeyCode.GamepadDpadRight,
    ];

    // ---- building ----------------------------------------------------------------------------------

    private const float KeyWidth = 62f, KeyHeight = 54f, Gap = 8f;

    /// <summary>Puts the keyboard on the name page: its button at the field's right end, its keys over the lower sheet.</summary>
    public static OnScreenKeyboard Build(GameObject page, GameObject sheet, InputField field, GameObject focusAfter)
    {
        var keyboard = page.AddComponent<OnScreenKeyboard>();
        keyboard.target = field;
        keyboard.focusAfter = focusAfter;

        var open = Node(field.gameObject, "Btn_Keyboard", new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(56, 52));
        var face = Picture(open, "button", catchesPointer: true);
        Picture(open, "Icon", "icon_keyboard", Centre, Vector2.Zero, new Vector2(44, 44));
        var openButton = open.AddComponent<Button>();
        openButton.targetGraphic = face;
        openButton.onClick.AddListener(keyboard.Open);

        var keys = Node(sheet, "NameKeyboard", BottomCentre, new Vector2(0, 16), new Vector2(740, 4 * KeyHeight + 5 * Gap + 8));
        keys.AddComponent<UiPage>();
        // A solid board under the panel's glass, so that the faces below do not show through the keys.
        Picture(keys, null, new Color(0.07f, 0.08f, 0.09f, 1f), catchesPointer: true);
        Picture(Fill(keys, "Glass"), "panel_dark");
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            var left = -(row.Length * (KeyWidth + Gap) - Gap) / 2f + KeyWidth / 2f;
            for (var i = 0; i < row.Length; i++)
            {
                var letter = row[i];
                var key = Key(keys, $"Key_{letter}", letter.ToString(), new Vector2(left + i * (KeyWidth + Gap), RowY(r)), KeyWidth);
                key.onClick.AddListener(() => keyboard.Type(letter));
                if (r == 0 && i == 0) keyboard.firstKey = key.gameObject;
            }
        }
        Word(Key(keys, "Key_Space", "", new Vector2(-200, RowY(3)), 250), WordIDs.KeySpace).onClick.AddListener(keyboard.Space);
        // Deleting is the one key that undoes: it gets the accent face.
        Word(Key(keys, "Key_Delete", "", new Vector2(40, RowY(3)), 180, "button"), WordIDs.KeyDelete).onClick.AddListener(keyboard.Backspace);
        var done = Word(Key(keys, "Key_Done", "", new Vector2(240, RowY(3)), 170, "button_green"), WordIDs.Ok);
        done.onClick.AddListener(keyboard.Close);
        done.isPageMain = true;
        done.isPageBack = true;
        keyboard.keys = keys;
        keys.SetActive(false);
        return keyboard;
    }

    private static Button Word(Button key, WordIDs word)
    {
        LocalizedText.Bind(key.GetComponentInChildren<Text>()!, word);
        return key;
    }

    private static float RowY(int row) => (1.5f - row) * (KeyHeight + Gap);

    private static Button Key(GameObject keys, string name, string caption, Vector2 pos, float width, string face = "button_dark") =>
        TextButton(keys, name, caption, Centre, pos, new Vector2(width, KeyHeight), face, HudStyle.Body);
}
