using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>The first-play hints: one page at a time with the game stopped, then never again.</summary>
public sealed class TutorialHandler : Component
{
    public string[] textToShow = [];
    public GameObject[] objectsToShow = [];
    public int index;
    public UiText? textField;

    protected override void Start()
    {
        Runtime.Store.Write(ProgressKeys.tutoshow, 1);
        Runtime.Time.TimeScale = 1f;
        // The pages are worth seeing once, so they come up shortly after the first level starts.
        StartRoutine(showTutoDElay());
    }

    public void next()
    {
        foreach (var o in objectsToShow)
        {
            o.SetActive(false);
        }

        index++;
        if (index < textToShow.Length)
        {
            Show(index);
            return;
        }

        Runtime.Store.Write(ProgressKeys.tutoshow, 1);
        Runtime.Time.TimeScale = 1f;
        GameObject.SetActive(false);
    }

    public IEnumerator showTutoDElay()
    {
        yield return Wait.Seconds(1.5f);
        Runtime.Store.Write(ProgressKeys.tutoshow, 1);
        Runtime.Time.TimeScale = 0f;
        foreach (var o in objectsToShow)
        {
            o.SetActive(false);
        }

        Show(0);
    }

    private void Show(int page)
    {
        if (textField is not null && page < textToShow.Length)
        {
            textField.Text = textToShow[page];
        }

        if (page < objectsToShow.Length)
        {
            objectsToShow[page].SetActive(true);
        }
    }
}
