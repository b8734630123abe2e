/*
 * Setting MViewModel fills the texts and rebinds the buttons; ShowAsInfo and ShowAsConfirmation
 * build a model, set it, then show the popup if it is hidden. A press goes through OnClickButton,
 * which starts the hide before running the callback. Calling either method while the popup is
 * showing replaces its content in place.
 */
namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// The generic message popup: a title, a message and up to as many buttons as its template has.
/// A model with more buttons throws "Too Many Buttons" and changes nothing. A press hides the
/// popup with animation, runs the button's callback and plays the click.
/// </summary>
public sealed class PopUpPanel : ShowHidable
{
    public sealed class ViewModel
    {
        public sealed class Button
        {
            public string Title = "";
            public Action? Callback;
        }

        public string Title = "";
        public string Message = "";
        public Button[] Buttons = Array.Empty<Button>();
    }

    public Text? _titleTxt;
    public Text? _messageTxt;
    /// <summary>
    /// Its length is the most buttons a model may have; a model's button i drives the entry at
    /// index i.
    /// </summary>
    public Button[] _buttons = Array.Empty<Button>();
    ViewModel? _mViewModel;

    public ViewModel? MViewModel
    {
        get => _mViewModel;
        set
        {
            if (value == null) return;
            // Checked before anything is written, so a rejected model leaves the previous content
            // intact.
            if (value.Buttons.Length > _buttons.Length) throw new InvalidOperationException("Too Many Buttons");
            if (_titleTxt != null) _titleTxt.text = value.Title;
            if (_messageTxt != null) _messageTxt.text = value.Message;
            for (int i = 0; i < _buttons.Length; i++)
            {
                var b = _buttons[i];
                // With two template buttons and a one-button model, index 0 is on and index 1 is
                // switched off.
                bool on = i < value.Buttons.Length;
                b.gameObject.SetActive(on);
                if (!on) continue;
                // The same buttons serve each model, so without this a press would also run
                // callbacks of earlier models.
                b.onClick.RemoveAllListeners();
                var cb = value.Buttons[i].Callback;
                b.onClick.AddListener(() => OnClickButton(cb));
            }
            _mViewModel = value;
        }
    }

    public void OnClickButton(Action? action)
    {
        // Hide throws when the popup is not showing, and a second press during the hide animation
        // must not restart it; the callback below still runs.
        if (Showing && CurrentShowState != ShowState.HideAnimation) Hide(true, null);
        action?.Invoke();
        SoundControl.PlayClick();
        Log.Info("shuru");
    }

    public void ShowAsInfo(string title, string message, Action? onClose)
    {
        MViewModel = new ViewModel
        {
            Title = title,
            Message = message,
            Buttons = new[] { new ViewModel.Button { Title = "Ok", Callback = onClose } },
        };
        // Show throws on a popup that is already showing.
        if (!Showing) Show(true, null);
    }

    /// <summary>
    /// Needs at least two template buttons; index 0 answers false and index 1 answers true.
    /// </summary>
    public void ShowAsConfirmation(string title, string message, Action<bool>? callback)
    {
        MViewModel = new ViewModel
        {
            Title = title,
            Message = message,
            Buttons = new[]
            {
                new ViewModel.Button { Title = "No", Callback = () => callback?.Invoke(false) },
                new ViewModel.Button { Title = "Yes", Callback = () => callback?.Invoke(true) },
            },
        };
        if (!Showing) Show(true, null);
    }
}
