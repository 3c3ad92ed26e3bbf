using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// A yes/no dialog made from a template: a title and two answers. The back key answers no. A dialog is answered
/// once: a second answer in the same frame (a click on yes with the back key, a double click) does nothing, and
/// the dialog's object goes at the end of the frame it was answered in.
/// </summary>
public sealed class SimpleDialog : Component
{
    public Text? title;
    public Action? yesAction;
    public Action? noAction;

    /// <summary>The template's buttons; they answer yes and no.</summary>
    public Button? yesButton;
    public Button? noButton;

    private BackKey? _backKey;

    /// <summary>Whether the dialog was answered (it is then on its way out).</summary>
    public bool answered { get; private set; }

    /// <summary>Opens a copy of <paramref name="template"/> titled <paramref name="titleContent"/>.</summary>
    public static SimpleDialog ShowDialog(GameRuntime runtime, Prefab template, string titleContent, Action? yesAction, Action? noAction)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(template);
        var dialog = runtime.Instantiate(template).GetComponent<SimpleDialog>()
            ?? throw new ArgumentException($"The dialog template '{template.name}' has no {nameof(SimpleDialog)}.", nameof(template));
        dialog.SetTitle(titleContent);
        dialog.yesAction = yesAction;
        dialog.noAction = noAction;
        return dialog;
    }

    public void SetTitle(string titleContent)
    {
        if (title != null)
        {
            title.text = titleContent;
        }
    }

    public void DoYesAction() => Answer(yesAction);

    public void DoNoAction() => Answer(noAction);

    protected override void Awake()
    {
        _backKey = BackKey.For(runtime);
        yesButton?.onClick.AddListener(DoYesAction);
        noButton?.onClick.AddListener(DoNoAction);
    }

    protected override void OnEnable() => _backKey?.Opened(this);

    protected override void OnDisable() => _backKey?.Closed(this);

    protected override void Update()
    {
        if (!answered && ReferenceEquals(_backKey!.topDialog, this) && _backKey.TryTake())
        {
            DoNoAction();
        }
    }

    private void Answer(Action? action)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        // Out of the back key's way at once: whatever the answer opens next is the new top.
        _backKey?.Closed(this);
        action?.Invoke();
        Destroy(gameObject);
    }
}
