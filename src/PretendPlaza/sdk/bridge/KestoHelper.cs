/*
 * Sends the game's requests to Kesto and routes the answers back to the code that waits for them.
 * A request names this component's scene object and one of its answer methods; the answer is
 * posted to NativeMessages, Update drains that queue, and Deliver finds the method by name in
 * m_Answers. The answer method then passes its result on, for instance through channelAction, a
 * static event or a queued parental callback. Awake has to run first, because requests that expect
 * an answer are skipped while _instance is null.
 */
using System.Collections;
using System.Globalization;

namespace KestoSDK;

/// <summary>
/// The receiver of the publisher's answers, one per application on the persistent object. Answers are handed
/// over between frames to its answer methods, and only to those. Parental verifications are matched to their
/// answers in the order they were asked, so a late answer never settles a newer question.
/// </summary>
public sealed class KestoHelper : Component
{
    public const string ChannelKey = "KestoChannel";
    public const float ParentalLockPatience = 5f;
    /// <summary>Unanswered verifications remembered at most; older ones are forgotten.</summary>
    public const int MaxParentalQuestions = 8;

    private static KestoHelper? _instance;

    /// <summary>
    /// Called once with the next usable channel answer, then cleared. OnReceiveKestoMessage asks
    /// for a channel only while none is stored.
    /// </summary>
    public static Action<string>? channelAction;
    public static event Action<string>? GetTimestampEvent;
    public static event Action<string>? ShareLinkEvent;

    private string channel = "None";
    /// <summary>
    /// True blocks a new verification; the answer that empties the queue clears it, or else the
    /// patience timer does.
    /// </summary>
    private bool _isInParentalLock;
    private readonly Queue<Action<bool>?> _parentalLockCallbacks = new();
    private Routine? m_ParentalLockReset;
    private Dictionary<string, Kesto.Callback>? m_Answers;

    public static KestoHelper? Instance => _instance;

    /// <summary>
    /// The static field outlives a reset, and a stale instance would make the next Awake return
    /// early.
    /// </summary>
    static KestoHelper() => Engine.ResetHooks += () => _instance = null;

    /// <summary>The first receiver stays the one: a second (the start scene entered again) never takes over.</summary>
    public override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this)) return;
        _instance = this;
        // The keys must equal the method names Kesto sends, which it takes from the delegate
        // itself. An answer method missing here has its answers logged and dropped by Deliver.
        m_Answers = new Dictionary<string, Kesto.Callback>(StringComparer.Ordinal)
        {
            [nameof(OnReceiveKestoMessage)] = OnReceiveKestoMessage,
            [nameof(OnReceiveKestoChannelMessage)] = OnReceiveKestoChannelMessage,
            [nameof(OnReceiveKestoMarketMessage)] = OnReceiveKestoMarketMessage,
            [nameof(OnReceiveGetTimestampMessage)] = OnReceiveGetTimestampMessage,
            [nameof(OnReceiveShareLinkMessage)] = OnReceiveShareLinkMessage,
            [nameof(OnGetParentalLockMessage)] = OnGetParentalLockMessage,
        };
        // Comes last so that the instance and the table are in place before any answer can arrive.
        Kesto.Init(this, OnReceiveKestoMessage);
    }

    public override void OnDestroy()
    {
        // A second receiver being destroyed must not unset the first.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Hands over the answers that came in since the last frame.</summary>
    public override void Update()
    {
        // A second receiver has no answer table, so it would take messages off the queue only to
        // drop them. The loop also handles answers posted while it runs: on the desktop the status
        // message asks for the channel, whose answer is delivered in the same pass.
        if (!ReferenceEquals(_instance, this)) return;
        while (NativeMessages.TryTake(out var message)) Deliver(message);
    }

    // ---- requests ----

    public static void ShowMarket(string data)
    {
        if (_instance != null) Kesto.ShowMarket(data, _instance, _instance.OnReceiveKestoMarketMessage);
    }

    public static void Show_exit_dialog() => Kesto.CallShowExitDialog();

    public static string GetChannelName()
    {
        // A stored channel wins over the field, so it is known before this run has any answer.
        string stored = Prefs.GetString(ChannelKey);
        if (stored.Length > 0) return stored;
        return _instance != null ? _instance.channel : "None";
    }

    public static void GetTimestamp()
    {
        if (_instance != null) Kesto.GetTimestamp(_instance, _instance.OnReceiveGetTimestampMessage);
    }

    /// <summary>Asks for a share link; an orientation or destination that is not a whole number is logged and nothing is asked.</summary>
    public static void ShareLink(string title, string orientation, string desc, string url, string image, string destination)
    {
        if (!WholeNumber("orientation", orientation, out int turn)) return;
        string json;
        if (!string.IsNullOrEmpty(destination))
        {
            if (!WholeNumber("destination", destination, out int where)) return;
            json = Kesto.ToJson(new ShareLinkRequest { title = title, orientation = turn, desc = desc, url = url, image = image, destination = where });
        }
        else
        {
            // A separate record leaves the destination key out, where ShareLinkRequest would send
            // 0.
            json = Kesto.ToJson(new ShareLinkNoDestinationRequest { title = title, orientation = turn, desc = desc, url = url, image = image });
            DevLog.Write(json);
        }
        if (_instance != null) Kesto.ShareLink(json, _instance, _instance.OnReceiveShareLinkMessage);
    }

    /// <summary>Asks the grown-up to prove they are one; <paramref name="callback"/> learns whether they did.</summary>
    public static void ParentalLock(Action<bool>? callback)
    {
        var self = _instance;
        if (self == null || self._isInParentalLock) return;
        // A null callback is queued too, so that each answer still finds its own entry. When the
        // limit drops an entry, its callback is not called.
        self._parentalLockCallbacks.Enqueue(callback);
        while (self._parentalLockCallbacks.Count > MaxParentalQuestions) self._parentalLockCallbacks.Dequeue();
        Kesto.ParentalLock(self, self.OnGetParentalLockMessage);
        self._isInParentalLock = true;
        // An earlier timer left running could end the new question's wait too soon.
        self.StopRoutine(self.m_ParentalLockReset);
        self.m_ParentalLockReset = self.StartRoutine(self.GiveUpParentalLock());
    }

    public static void Log(object? data) => Kesto.Log(data);

    // ---- answers ----

    public void OnReceiveKestoMessage(string message)
    {
        DevLog.Write("receive kesto message(Init): " + message);
        if (Prefs.GetString(ChannelKey).Length == 0) getKestoChannel();
        if (!KestoAnswers.TryCode(message, out int code))
        {
            DevLog.Write("kesto message without a whole-number code: ignored");
            return;
        }
        // Status code 101 stops here; only 103 is read further, and just for the log.
        if (code != KestoEventCode.EVENT_POPUP_STATUS) return;
        if (Json.TryFromJson<KestoEvent<KestoPopUpResult>>(message, out var popUp, out _) && popUp!.data != null)
            DevLog.Write("KestoPopUpResult:" + popUp.data);
    }

    public void OnReceiveKestoChannelMessage(string message)
    {
        DevLog.Write("receive kesto Channel message: " + message);
        if (!KestoAnswers.TryChannel(message, out string answer))
        {
            DevLog.Write("kesto channel answer without a channel: ignored");
            return;
        }
        channel = answer;
        Prefs.SetString(ChannelKey, channel);
        DevLog.Write("kesto GetChannel successfully: " + channel);
        // Cleared before the call, so a handler can set a new channelAction without losing it.
        var action = channelAction;
        channelAction = null;
        action?.Invoke(channel);
    }

    public void OnReceiveKestoMarketMessage(string message)
    {
        DevLog.Write("receive kesto market message: " + message);
        KestoGlobal.ShowSDKUI(true, false);
    }

    public void OnReceiveGetTimestampMessage(string message)
    {
        DevLog.Write("receive kesto timestamp message: " + message);
        // Without a subscriber the answer is not even parsed. {"data":{"timestamp":1700}} hands
        // over the text "1700".
        if (GetTimestampEvent == null || !KestoAnswers.TryTimestamp(message, out string timestamp)) return;
        DevLog.Write("kesto timestamp: " + timestamp);
        GetTimestampEvent(timestamp);
    }

    public void OnReceiveShareLinkMessage(string message)
    {
        DevLog.Write("receive kesto share link message: " + message);
        ShareLinkEvent?.Invoke(message);
    }

    /// <summary>The oldest open question gets this answer: passed only when the answer's code is there and is OK.</summary>
    public void OnGetParentalLockMessage(string message)
    {
        DevLog.Write("receive kesto info (parental lock): " + message);
        bool readable = KestoAnswers.TryCode(message, out int code);
        if (!readable) DevLog.Write("parental lock answer without a whole-number code: not passed");
        // An unreadable code is left at 0, which equals RESULT_OK, so the number alone must not
        // decide.
        bool passed = readable && code == KestoParentalLockResult.RESULT_OK;
        // An unreadable answer also uses up its question, whose callback then gets false.
        if (!_parentalLockCallbacks.TryDequeue(out var callback))
        {
            DevLog.Write("parental lock answer to no question: ignored");
            return;
        }
        // If A gets no answer for 5 seconds and B is then asked, the first answer goes to A and
        // leaves the lock on; the second goes to B and releases it.
        if (_parentalLockCallbacks.Count == 0)
        {
            _isInParentalLock = false;
            StopRoutine(m_ParentalLockReset);
        }
        // Runs after the state is settled, so the callback of the last open question may ask again
        // at once.
        callback?.Invoke(passed);
    }

    // ---- inside ----

    private void getKestoChannel() => Kesto.GetChannel(_instance, OnReceiveKestoChannelMessage);

    private IEnumerator GiveUpParentalLock()
    {
        yield return new WaitRealSeconds(ParentalLockPatience);
        // Only lets a new question through; the unanswered callback stays queued for a late
        // answer.
        _isInParentalLock = false;
    }

    private void Deliver(NativeMessages.Message message)
    {
        if (message.Receiver != GameObject.Name || m_Answers == null || !m_Answers.TryGetValue(message.Method, out var answer))
        {
            DevLog.Write($"publisher answer for {message.Receiver}.{message.Method} has no such receiver here: ignored");
            return;
        }
        answer(message.Text);
    }

    private static bool WholeNumber(string what, string text, out int value)
    {
        // Accepts a sign and surrounding spaces, so " -1 " gives -1; "1.5", an empty text, null
        // and values beyond the int range fail.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        DevLog.Write($"share link: {what} '{text}' is not a whole number: nothing is shared");
        return false;
    }
}
