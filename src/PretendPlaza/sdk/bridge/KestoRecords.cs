namespace KestoSDK;

// The JSON records of the publisher's protocol; the field names are the JSON keys.

/// <summary>The code of an SDK event message.</summary>
public sealed class KestoEventCode
{
    public const int EVENT_SDK_STATUS = 101;
    public const int EVENT_POPUP_STATUS = 103;

    public int code;
}

/// <summary>An SDK event message with its data.</summary>
public sealed class KestoEvent<T>
{
    public T? data;
}

/// <summary>The data of a pop-up status event; it carries nothing we read.</summary>
public sealed class KestoPopUpResult
{
    public override string ToString() => nameof(KestoPopUpResult);
}

public sealed class KestoChannelResult
{
    public string channel = "";
}

public sealed class KestoParentalLockResult
{
    public const int RESULT_OK = 0;

    public int code;
}

public sealed class ShareLinkRequest
{
    public string title = "";
    public int orientation;
    public string desc = "";
    public string url = "";
    public string image = "";
    public int destination;
}

public sealed class ShareLinkNoDestinationRequest
{
    public string title = "";
    public int orientation;
    public string desc = "";
    public string url = "";
    public string image = "";
}

/// <summary>The shape of a share-link answer; answers are passed on as raw text.</summary>
public sealed class ShareLinkResponse
{
    public int code;
}

public sealed class EnableUIParams
{
    public bool enable;
}
