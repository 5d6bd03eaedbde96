using System.Collections;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// Types the text of the widget on its object one character at a time, 0.06 s apart, with a typing
/// sound while characters appear. The text is taken from the widget when typing starts, so what the
/// widget shows then is what gets typed.
/// </summary>
public sealed class UITextTypeWriter : Component
{
    public const float CharacterSeconds = 0.06f;

    private static readonly WaitForSeconds CharacterWait = new(CharacterSeconds);

    public Text? txt;
    public bool isStartOnEnable = true;
    public string? story;
    public AudioSource? typeWriterSound;

    private Routine? typing;

    /// <summary>Whether characters are still to come.</summary>
    public bool IsTyping => typing is { IsRunning: true };

    /// <summary>Starts typing the widget's present text again from its first character.</summary>
    public void StartTextTyping()
    {
        // A routine cannot run on an inactive object; the text is left as it is rather than cleared for good.
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        txt = GetComponent<Text>();
        if (txt is null)
        {
            return;
        }

        StopRoutine(typing);
        story = txt.Value;
        txt.Value = string.Empty;
        typeWriterSound?.Play();
        typing = StartRoutine(Type(txt, story));
    }

    protected override void OnEnable()
    {
        if (isStartOnEnable)
        {
            StartTextTyping();
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(typing);
        typeWriterSound?.Stop();
    }

    private IEnumerator Type(Text text, string full)
    {
        for (int i = 0; i < full.Length; i++)
        {
            text.Value = string.Concat(text.Value.AsSpan(), full.AsSpan(i, 1));
            yield return CharacterWait;
        }

        typeWriterSound?.Stop();
    }
}
