/*
 * Exercises the gate that asks a sum before letting a grown-up through. The constructor builds a
 * GateFixture and runs one frame so that the gate has started, and Open sets the callbacks, calls
 * InitLock and waits for the panel to arrive. Tests then type digits or back out, and read the
 * result from the fixture's Granted and Denied counts and the gate's m_Opened. Tests that need
 * other questions build a second fixture and change its arrays before its first frame.
 */
using PretendPlaza.Frontend;

namespace PretendPlaza.Tests.Frontend;

public sealed class KidLockTests : FrontendTest
{
    private readonly GateFixture m_Lock;

    public KidLockTests()
    {
        m_Lock = new GateFixture();
        Frames(1);
    }

    private KidLock Gate => m_Lock.Gate;

    /// <summary>
    /// Waits out the slide, because a tap on the backdrop is ignored while the panel is still
    /// moving in. Passing false leaves out the denied callback.
    /// </summary>
    private void Open(bool denied = true)
    {
        m_Lock.SetCallbacks(denied);
        Gate.InitLock();
        Seconds(GateFixture.SlideSeconds);
    }

    [Fact]
    public void OpeningShowsTheDrawnQuestionWithAnEmptyAnswerAndSlidesThePanelDown()
    {
        Open();
        Assert.Same(Gate, KidLock._Instance);
        Assert.True(Gate.m_Opened);
        Assert.True(m_Lock.Panel.ActiveSelf);
        Assert.Equal(Gate.m_Questions[Gate.m_QuestionID], m_Lock.QuestionShown);
        Assert.Equal("", m_Lock.AnswerShown);
        Assert.Equal(System.Numerics.Vector2.Zero, m_Lock.Panel.GetComponent<UiRect>()!.AnchoredPosition);
    }

    /// <summary>
    /// Answers have two digits, so the first one must only be shown and must not decide anything.
    /// </summary>
    [Fact]
    public void OneDigitChangesOnlyTheAnswerText()
    {
        Open();
        m_Lock.Type(m_Lock.Answer[..1]);
        Frames(2);
        Assert.Equal(m_Lock.Answer[..1], m_Lock.AnswerShown);
        Assert.True(Gate.m_Opened);
        Assert.Equal((0, 0), (m_Lock.Granted, m_Lock.Denied));
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void TheSecondDigitDecidesAndClosesTheGate(bool right, int granted, int denied)
    {
        Open();
        bool openDuringCallback = false;
        // Replaces the fixture's granted callback with one that also notes whether the gate is
        // still open while it runs. A wrong answer never calls it, so the flag stays false, which
        // is why it is compared with right.
        Gate.SetAccessGrantedDelegate(() => { m_Lock.Granted++; openDuringCallback = Gate.m_Opened; });
        m_Lock.Type(right ? m_Lock.Answer : m_Lock.WrongAnswer);
        Assert.Equal((granted, denied), (m_Lock.Granted, m_Lock.Denied));
        Assert.Equal(right, openDuringCallback);
        Assert.False(Gate.m_Opened);
        Seconds(GateFixture.SlideSeconds);
        Assert.False(m_Lock.Panel.ActiveSelf);
        // The hidden panel is parked 500 units above its resting place.
        Assert.Equal(500f, m_Lock.Panel.GetComponent<UiRect>()!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void KeysPressedWhileThePanelSlidesAwayCountForNothing()
    {
        Open();
        m_Lock.Type(m_Lock.Answer);
        // No time has passed since the deciding digit, so the panel is still on its way out.
        // Neither the extra digit nor the Back button may add to the counts.
        m_Lock.Type("9");
        m_Lock.Press("Back");
        Assert.Equal((1, 0), (m_Lock.Granted, m_Lock.Denied));
    }

    [Theory]
    [InlineData("Back")]
    [InlineData("BackgroundBack")]
    [InlineData("back key")]
    public void BackingOutDeniesAndCloses(string how)
    {
        Open();
        // "back key" is no button name but picks the Escape path, which needs a frame for the key
        // to be read.
        if (how == "back key") { Input.InjectKey(Key.Escape, true); Frames(1); }
        else m_Lock.Press(how);
        Assert.Equal((0, 1), (m_Lock.Granted, m_Lock.Denied));
        Assert.False(Gate.m_Opened);
    }

    [Fact]
    public void ATapOnTheBackdropWhileThePanelSlidesInLeavesItOpenAndTheBackButtonStillWorks()
    {
        m_Lock.SetCallbacks(denied: true);
        Gate.InitLock();
        // Two frames are far less than the slide, so the panel is still moving when the backdrop
        // is tapped.
        Frames(2);
        m_Lock.Press("BackgroundBack"); // the second of two quick taps on the padlock
        Assert.True(Gate.m_Opened);
        Seconds(GateFixture.SlideSeconds);
        Assert.Equal(System.Numerics.Vector2.Zero, m_Lock.Panel.GetComponent<UiRect>()!.AnchoredPosition);
        m_Lock.Press("BackgroundBack");
        Assert.Equal((false, 1), (Gate.m_Opened, m_Lock.Denied));

        Gate.InitLock();
        Frames(2);
        // Unlike the backdrop, the Back button closes the gate even in the middle of the slide,
        // which brings the denied count to 2.
        m_Lock.Press("Back");
        Assert.Equal((false, 2), (Gate.m_Opened, m_Lock.Denied));
    }

    [Fact]
    public void WithoutADeniedCallbackAWrongAnswerOrABackPressOnlyCloses()
    {
        Open(denied: false);
        m_Lock.Type(m_Lock.WrongAnswer);
        Assert.False(Gate.m_Opened);
        // Opened again straight after closing, to show that the missing callback did not leave the
        // gate stuck.
        Open(denied: false);
        m_Lock.Press("Back");
        Assert.False(Gate.m_Opened);
        Assert.Equal(0, m_Lock.Granted);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheGateIsHidden()
    {
        // InitLock is never called here, so the gate has callbacks but is not on show.
        m_Lock.SetCallbacks();
        Input.InjectKey(Key.Escape, true);
        Frames(1);
        Assert.Equal(0, m_Lock.Denied);
        Assert.False(m_Lock.Panel.ActiveSelf);
    }

    [Fact]
    public void EachOpeningDrawsAQuestionAgainAndClearsTheAnswer()
    {
        var drawn = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            Open();
            Assert.Equal("", m_Lock.AnswerShown);
            drawn.Add(Gate.m_QuestionID);
            // The wrong answer closes the gate, so the next round is a real new opening.
            m_Lock.Type(m_Lock.WrongAnswer);
        }
        // Repeats are allowed, and twenty openings need only give two different questions.
        Assert.True(drawn.Count > 1, "every opening asked the same question");
    }

    [Fact]
    public void AFailingCallbackIsReportedAndTheGateStillCloses()
    {
        Open();
        // The exception must end up in Errors exactly once and must not stop the gate from
        // closing.
        Gate.SetAccessGrantedDelegate(() => throw new InvalidOperationException("broken caller"));
        m_Lock.Type(m_Lock.Answer);
        Assert.False(Gate.m_Opened);
        Assert.Single(Errors);
    }

    [Fact]
    public void QuestionsThatCannotBeTypedAreNeverAsked()
    {
        var other = new GateFixture();
        // Set before the first frame, when the gate sorts out its questions. The answers 20 and 7
        // are turned down and logged, leaving only index 2 to be drawn. Its answer 23 is not the
        // true sum, which shows that the gate checks whether an answer can be typed, not the
        // arithmetic.
        other.Gate.m_Questions = new[] { "10 + 10 = ?", "3 + 4 = ?", "2 + 3 = ?" };
        other.Gate.m_Answers = new[] { "20", "7", "23" };
        Frames(1);
        for (int i = 0; i < 10; i++)
        {
            other.Gate.InitLock();
            Assert.Equal(2, other.Gate.m_QuestionID);
        }
        Assert.Contains(Log, l => l.Contains("'20' is not two digits"));
        Assert.Contains(Log, l => l.Contains("'7' is not two digits"));
    }

    [Fact]
    public void AGateWithNoQuestionsStaysClosed()
    {
        var other = new GateFixture();
        // With nothing to ask, InitLock must leave the gate closed and log it.
        other.Gate.m_Questions = Array.Empty<string>();
        Frames(1);
        other.Gate.InitLock();
        Assert.False(other.Gate.m_Opened);
        Assert.Contains(Log, l => l.Contains("no question"));
    }

    [Fact]
    public void TheOwnQuestionsCanAllBeTypedAndAreRight()
    {
        var questions = GateQuestions.Questions();
        var answers = GateQuestions.Answers();
        Assert.Equal(questions.Length, answers.Length);
        for (int i = 0; i < questions.Length; i++)
        {
            Assert.True(GateQuestions.CanBeTyped(answers[i]), answers[i]);
            // A question reads like "3 + 4 = ?", so splitting at spaces puts the numbers at 0 and
            // 2 and the sign at 1. A sign other than + is taken as multiplication.
            var parts = questions[i].Split(' ');
            int a = int.Parse(parts[0]), b = int.Parse(parts[2]);
            Assert.Equal(parts[1] == "+" ? a + b : a * b, int.Parse(answers[i]));
        }
    }
}
