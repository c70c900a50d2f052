using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// The host's toasts and alert dialogs, shown over the whole game. Toasts come one after another, each for
/// its time of frame time; dialogs come one after another and stay until a button is chosen (pointer click,
/// or Enter for the first button and Escape for the last). Toasts and dialogs may be queued from any thread.
/// </summary>
public sealed class HostOverlay
{
    private readonly object _gate = new();
    private readonly Queue<Toast> _toasts = new();
    private readonly Queue<AlertDialog> _dialogs = new();
    private Toast? _toast;
    private float _toastAge;
    private AlertDialog? _dialog;
    private int _pressedButton = -1;

    /// <summary>Fade time at both ends of a toast.</summary>
    public const float FadeSeconds = 0.2f;

    public Toast? CurrentToast { get { lock (_gate) return _toast; } }
    public float CurrentToastAge { get { lock (_gate) return _toastAge; } }
    public AlertDialog? CurrentDialog { get { lock (_gate) return _dialog; } }
    public int QueuedToasts { get { lock (_gate) return _toasts.Count; } }
    public int QueuedDialogs { get { lock (_gate) return _dialogs.Count; } }

    /// <summary>Raised on the main thread when a dialog's button was chosen (the dialog and the button).</summary>
    public event Action<AlertDialog, AlertButton>? DialogAnswered;

    public void ShowToast(string? message, float seconds)
    {
        if (string.IsNullOrWhiteSpace(message)) { Log.Warning("Host: an empty toast was not shown."); return; }
        if (!(seconds > 0)) seconds = 2.5f;
        lock (_gate)
        {
            _toasts.Enqueue(new Toast(message, seconds));
            if (_toast == null) NextToast();
        }
    }

    public void ShowDialog(AlertDialog dialog)
    {
        if (dialog.Buttons.Count == 0) { Log.Warning("Host: a dialog without buttons could never close; it was not shown."); return; }
        lock (_gate)
        {
            _dialogs.Enqueue(dialog);
            if (_dialog == null) _dialog = _dialogs.Dequeue();
        }
    }

    /// <summary>Advances the toast by a frame's time.</summary>
    internal void Tick(float dt)
    {
        lock (_gate)
        {
            if (_toast == null) return;
            _toastAge += dt;
            if (_toastAge >= _toast.Seconds) NextToast();
        }
    }

    /// <summary>Reads this frame's pointer and keys for the dialog on screen.</summary>
    internal void HandleInput()
    {
        var dialog = CurrentDialog;
        if (dialog == null) { _pressedButton = -1; return; }
        if (Input.GetKeyDown(Key.Enter)) { Choose(0); return; }
        if (Input.GetKeyDown(Key.Escape)) { Choose(dialog.Buttons.Count - 1); return; }
        var layout = new OverlayLayout(Screen.Width, Screen.Height, dialog.Buttons.Count);
        var at = layout.ButtonAt(Input.PointerPosition);
        if (Input.GetMouseButtonDown(0)) _pressedButton = at;
        else if (Input.GetMouseButtonUp(0))
        {
            // A click is a press and a release on the same button.
            if (at >= 0 && at == _pressedButton) Choose(at);
            _pressedButton = -1;
        }
    }

    /// <summary>Chooses button <paramref name="index"/> of the dialog on screen and answers it.</summary>
    public void Choose(int index)
    {
        AlertDialog? dialog;
        lock (_gate)
        {
            dialog = _dialog;
            if (dialog == null || index < 0 || index >= dialog.Buttons.Count) return;
            _dialog = _dialogs.Count > 0 ? _dialogs.Dequeue() : null;
        }
        _pressedButton = -1;
        var button = dialog.Buttons[index];
        if (!string.IsNullOrEmpty(dialog.AnswerObject)) HostBridge.Answer(dialog.AnswerObject, dialog.AnswerMethod, button.Id);
        DialogAnswered?.Invoke(dialog, button);
    }

    /// <summary>0 to 1: how visible the current toast is (fading in and out).</summary>
    public float ToastOpacity
    {
        get
        {
            lock (_gate)
            {
                if (_toast == null) return 0;
                float fade = MathF.Min(FadeSeconds, _toast.Seconds / 4);
                float a = MathF.Min(_toastAge / fade, (_toast.Seconds - _toastAge) / fade);
                return Math.Clamp(a, 0f, 1f);
            }
        }
    }

    internal int PressedButton => _pressedButton;

    private void NextToast()
    {
        _toast = _toasts.Count > 0 ? _toasts.Dequeue() : null;
        _toastAge = 0;
    }

    internal void Clear()
    {
        lock (_gate)
        {
            _toasts.Clear();
            _dialogs.Clear();
            _toast = null;
            _dialog = null;
            _toastAge = 0;
        }
        _pressedButton = -1;
    }
}
