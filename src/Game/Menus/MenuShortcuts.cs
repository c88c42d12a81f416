using Engine;
using Engine.Rendering;
using Engine.UI;
using Qorvin.Dialogues;
using Qorvin.Host;
using Qorvin.Store;

namespace Qorvin.Menus;

/// <summary>
/// Keyboard and gamepad for the main menu, beside the mouse:
/// <list type="table">
/// <item>back: Esc, Start (the menu's Back; an open message, the tips or the customer-service page closes first)</item>
/// <item>move the focus: Up / Down, Tab (Shift+Tab backwards), the d-pad</item>
/// <item>press the focused control: Enter, Space, A (south); an open message's OK first</item>
/// <item>weapon pages in the store: Left / Right, the mouse wheel, the shoulders</item>
/// </list>
/// The focused control is the one the keys press; it shows a gold tint. Focus goes to the first control of a menu when
/// the menu changes. Every frame reads the input only; lists are refilled only when the menu or its controls change.
/// </summary>
public sealed class MenuShortcuts : Behaviour
{
    public UIManager? Menu;
    public StoreUIManager? StoreMenu;
    public ScrollSnapRect? Pager;
    /// <summary>The Controls page: while it waits for a key, every key is its own.</summary>
    public ControlsPage? Controls;
    /// <summary>The store's submenu that holds the pager.</summary>
    public string PagerSubmenu = "Weapons";

    public static readonly Color FocusTint = Color.Rgb(255, 226, 130);

    private readonly List<Button> _buttons = new();
    private readonly List<DialogueBox> _dialogues = new();
    private Button? _focused;
    private Color _focusedTint;
    private string? _menuSeen;
    private string? _submenuSeen;

    public Button? Focused => _focused;

    protected override void OnStarted()
    {
        Menu ??= Runtime.FindObjectOfType<UIManager>();
        StoreMenu ??= Runtime.FindObjectOfType<StoreUIManager>();
    }

    protected override void OnFrame()
    {
        if (Menu == null || Controls is { Capturing: true }) return;
        var input = Input;
        if (Menu.currentMenu != _menuSeen || StoreMenu?.currentSubmenu != _submenuSeen)
        {
            _menuSeen = Menu.currentMenu;
            _submenuSeen = StoreMenu?.currentSubmenu;
            SetFocus(null);
        }

        bool back = input.WasKeyPressed(Key.Escape) || input.WasGamepadPressed(GamepadButton.Start);
        bool press = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasGamepadPressed(GamepadButton.South);
        var message = TopDialogue();
        if (message != null)
        {
            // A message on screen answers first: OK closes it, and so does Back; Back declines a question.
            if (back) message.Back();
            else if (press)
            {
                if (message.acceptBtn != null) message.acceptBtn.Press();
                else message.Accept();
            }
            return;
        }
        if (back)
        {
            // A page of the host's over the menu answers Back itself.
            if (Runtime.Services.Get<HostPages>() is { PageUp: true }) return;
            if (CloseAPageOverTheMenu()) return;
            // The Controls page is ours, beside the menus Back knows: it goes back to the settings it came from.
            if (Menu.currentMenu == "Controls") Menu.OpenMenu("Settings");
            else Menu.Back();
            return;
        }

        bool shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        int step = 0;
        if (input.WasKeyPressed(Key.Down) || input.WasGamepadPressed(GamepadButton.DPadDown) || (input.WasKeyPressed(Key.Tab) && !shift)) step = 1;
        if (input.WasKeyPressed(Key.Up) || input.WasGamepadPressed(GamepadButton.DPadUp) || (input.WasKeyPressed(Key.Tab) && shift)) step = -1;
        if (step != 0) MoveFocus(step);

        if (Pager != null && Menu.currentMenu == "Store" && StoreMenu?.currentSubmenu == PagerSubmenu)
        {
            float wheel = input.MouseWheel;
            if (input.WasKeyPressed(Key.Right) || input.WasGamepadPressed(GamepadButton.RightShoulder) || input.WasGamepadPressed(GamepadButton.DPadRight) || wheel < 0) Pager.NextScreen();
            else if (input.WasKeyPressed(Key.Left) || input.WasGamepadPressed(GamepadButton.LeftShoulder) || input.WasGamepadPressed(GamepadButton.DPadLeft) || wheel > 0) Pager.PreviousScreen();
        }

        if (press && _focused != null && _focused.IsInteractable()) _focused.Press();
    }

    private readonly List<ButtonMgr> _channelButtons = new();

    /// <summary>The tips or the customer-service page over the menu is closed by Back, as by its own control.</summary>
    private bool CloseAPageOverTheMenu()
    {
        if (Menu!.Tips is { ActiveSelf: true } tips)
        {
            tips.SetActive(false);
            return true;
        }
        _channelButtons.Clear();
        Runtime.FindObjectsOfType(_channelButtons);
        for (int i = 0; i < _channelButtons.Count; i++)
        {
            if (_channelButtons[i].ServicePage is not { ActiveSelf: true } page) continue;
            page.SetActive(false);
            return true;
        }
        return false;
    }

    private DialogueBox? TopDialogue()
    {
        _dialogues.Clear();
        Runtime.FindObjectsOfType(_dialogues);
        return _dialogues.Count > 0 ? _dialogues[_dialogues.Count - 1] : null;
    }

    private void MoveFocus(int step)
    {
        CollectButtons();
        if (_buttons.Count == 0) return;
        int at = _focused != null ? _buttons.IndexOf(_focused) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _buttons.Count - 1) : (at + step + _buttons.Count) % _buttons.Count;
        SetFocus(_buttons[next]);
    }

    /// <summary>The controls a key can reach: shown, interactable and inside the open menu.</summary>
    private void CollectButtons()
    {
        _buttons.Clear();
        PanelGroup? open = null;
        for (int i = 0; i < Menu!.Menues.Length; i++)
            if (Menu.Menues[i].SceneObject.Name == Menu.currentMenu) open = Menu.Menues[i];
        if (open == null) return;
        open.SceneObject.GetComponentsInChildren(_buttons);
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (!_buttons[i].IsInteractable() || !_buttons[i].SceneObject.ActiveInHierarchy) _buttons.RemoveAt(i);
    }

    private void SetFocus(Button? button)
    {
        if (_focused != null) _focused.NormalTint = _focusedTint;
        _focused = button;
        if (button == null) return;
        _focusedTint = button.NormalTint;
        button.NormalTint = FocusTint;
    }
}
