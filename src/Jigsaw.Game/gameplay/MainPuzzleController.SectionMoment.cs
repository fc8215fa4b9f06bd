using System.Collections;
using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>The longest the finished section shows before the next one is cut.</summary>
    public const float SECTION_MOMENT_TIME = 1.5f;

    /// <summary>The overlay over the finished section; a click on it moves on at once. Null: no moment.</summary>
    public SceneObject? sectionMoment;

    /// <summary>The overlay's "section n of m".</summary>
    public Text? sectionMomentText;

    private FrameTask? sectionMomentTask;
    private bool sectionMomentSkipped;

    /// <summary>Whether the finished section is showing before the next one is cut.</summary>
    public bool IsShowingSectionMoment => sectionMomentTask is not null;

    /// <summary>Ends the section moment now (the overlay's click).</summary>
    public void SkipSectionMoment() => sectionMomentSkipped = true;

    /// <summary>
    /// The section is finished: shows it with "section n of m" for a moment (a click ends it
    /// sooner), then cuts the next one.
    /// </summary>
    private void FinishSection(Vector2Int section, RectInt[][] grid)
    {
        if (sectionMomentTask is not null)
            return;
        if (sectionMoment is null)
        {
            NextSection();
            return;
        }
        var total = 0;
        foreach (var row in grid)
            total += row.Length;
        var number = section.X + section.Y * grid[0].Length + 1;
        if (sectionMomentText is not null)
            sectionMomentText.Value = LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.SectionDone)
                .Replace("{n}", number.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
                .Replace("{m}", total.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        sectionMomentSkipped = false;
        sectionMoment.SetActive(true);
        sectionMomentTask = StartTask(SectionMomentCoroutine());
    }

    private IEnumerator SectionMomentCoroutine()
    {
        var start = Time.Now;
        while (!sectionMomentSkipped && Time.Now - start < SECTION_MOMENT_TIME)
            yield return null;
        EndSectionMoment();
        NextSection();
    }

    private void EndSectionMoment()
    {
        sectionMoment?.SetActive(false);
        sectionMomentTask = null;
        sectionMomentSkipped = false;
    }

    /// <summary>Leaving or rebuilding the board ends a moment without cutting the next section.</summary>
    private void CancelSectionMoment()
    {
        if (sectionMomentTask is { } task)
            StopTask(task);
        EndSectionMoment();
    }

    private void NextSection()
    {
        Generator.MoveToNextSection();
        onPuzzleSliceCompleteAction?.Invoke();
        RunPendingSectionHint();
    }
}
