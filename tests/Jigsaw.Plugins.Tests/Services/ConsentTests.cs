/*
 * Checks how UserMessagingComp answers callers from the stored consent or from the form. A
 * callback receives two values: whether consent is given, and whether the answer came from the
 * form. A stored yes is answered at once, a stored no after some frames without a form, and a
 * missing or unreadable answer opens the form. Tests that need a stored answer write the file
 * before Setup, then step the host to let a form open or a reply arrive.
 */
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Services;

public sealed class ConsentTests
{
    [Fact]
    public void ConsentFromAnEarlierRunAnswersAtOnceWithoutAForm()
    {
        using var scene = new ServiceScene();
        scene.ConsentFile.Save(true);
        var consent = UserMessagingComp.Setup(scene.Consent);
        var answers = new List<(bool, bool)>();

        consent.checkAdsConsent((c, p) => answers.Add((c, p)));

        // Checked before any frame has run, so the callback must have been called inside
        // checkAdsConsent itself.
        Assert.Equal([(true, false)], answers);
        scene.Host.Step(3);
        Assert.Null(scene.Consent.OpenForm);
    }

    [Fact]
    public void TwoCallersBeforeTheFirstAnswerGetTheSameAnswerInTheOrderTheyAsked()
    {
        using var scene = new ServiceScene();
        // Refused earlier: no form is needed, and no videos may be requested.
        scene.ConsentFile.Save(false);
        var consent = UserMessagingComp.Setup(scene.Consent);
        var answers = new List<string>();

        consent.checkAdsConsent((c, p) => answers.Add($"first {c} {p}"));
        consent.checkAdsConsent((c, p) => answers.Add($"second {c} {p}"));
        // Unlike a stored yes, a stored no is not answered inside the call, which gives the second
        // caller time to join the queue.
        Assert.Empty(answers);
        scene.Host.Step(3);

        Assert.Equal(["first False False", "second False False"], answers);
        Assert.Null(scene.Consent.OpenForm);
        // With the answer known, a later caller gets it without another frame.
        consent.checkAdsConsent((c, p) => answers.Add($"later {c} {p}"));
        Assert.Equal("later False False", answers[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFormAtTheFirstStartAnswersEveryWaitingCallerAsFromTheForm(bool allow)
    {
        using var scene = new ServiceScene();
        var mediation = new List<bool>();
        var consent = UserMessagingComp.Setup(scene.Consent, mediation.Add);
        var answers = new List<string>();
        consent.checkAdsConsent((c, p) => answers.Add($"shell {c} {p}"));
        scene.Host.Step(3);
        // This caller arrives while the form is already open and must wait for the same click.
        consent.checkAdsConsent((c, p) => answers.Add($"rating {c} {p}"));
        var form = Assert.IsType<ConsentFormView>(scene.Consent.OpenForm);
        Assert.Empty(answers);

        scene.Click(allow ? form.AllowButton! : form.DenyButton!);

        Assert.Equal([$"shell {allow} True", $"rating {allow} True"], answers);
        // Two callers wait, yet the mediation callback hears the answer once.
        Assert.Equal([allow], mediation);
        Assert.Equal(allow, consent.HasConsent);
        Assert.Equal(allow, scene.ConsentFile.Load());
        Assert.True(form.IsDestroyed);
    }

    [Fact]
    public void TheSettingsCanReopenTheFormAfterAnAnswerAndChangeIt()
    {
        using var scene = new ServiceScene();
        scene.ConsentFile.Save(false);
        var consent = UserMessagingComp.Setup(scene.Consent);
        consent.checkAdsConsent((_, _) => { });
        scene.Host.Step(3);
        var answers = new List<(bool, bool)>();

        // A stored answer does not stop the form here, and the new reply counts as coming from the
        // form: (true, true).
        consent.ReopenConsentForm((c, p) => answers.Add((c, p)));
        scene.Host.Step(2);
        scene.Click(scene.Consent.OpenForm!.AllowButton!);

        Assert.Equal([(true, true)], answers);
        // A second ConsentFile on the same path reads the disk, so the change is shown to outlive
        // the object that saved it.
        Assert.True(new ConsentFile(scene.ConsentFile.Path).Load());
    }

    /// <summary>
    /// Broken JSON, text where a boolean belongs, and an array in place of an object each count as
    /// no answer at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"allowed\": \"yes\"}")]
    [InlineData("[]")]
    public void AnUnreadableAnswerAsksAgain(string content)
    {
        using var scene = new ServiceScene();
        File.WriteAllText(scene.ConsentFile.Path, content);
        var consent = UserMessagingComp.Setup(scene.Consent);
        consent.checkAdsConsent((_, _) => { });
        scene.Host.Step(3);
        Assert.NotNull(scene.Consent.OpenForm);
    }
}
