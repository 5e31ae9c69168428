/*
 * Defines the JSON bodies exchanged with the support service. The public fields are the wire
 * format, matched by name when RequestRunner.Map reads an answer, so renaming one changes the
 * protocol. The capitalised properties serve game code and carry JsonIgnore to stay out of the
 * JSON.
 */
using System.Text.Json.Serialization;

namespace Vexbeat.Online.Backend;

// The support service's wire records.

public sealed class FollowUsRequest : ExtendedRequest
{
    public string email = "";
}

public sealed class SubscribeRequest : ExtendedRequest { }

public sealed class UnsubscribeRequest : ExtendedRequest { }

public sealed class GetUserInformationRequest : ExtendedRequest { }

/// <summary>
/// These numbers travel in Feedback.type, so Bug is sent as 1; keep them when adding names.
/// </summary>
public enum FeedbackType
{
    Others = 0,
    Bug = 1,
    NewFeature = 2,
}

public sealed class Feedback : IJsonRecord
{
    public string userId = "";
    public int type;
    public string gamePackageId = "";
    public string email = "";
    public string content = "";

    public Feedback()
    {
        userId = BackendIdentity.DeviceId;
        gamePackageId = BackendIdentity.PackageId;
    }

    [JsonIgnore] public FeedbackType Type { get => (FeedbackType)type; set => type = (int)value; }
    [JsonIgnore] public string Email { get => email; set => email = value ?? ""; }
    [JsonIgnore] public string Content { get => content; set => content = value ?? ""; }
}

public sealed class SendFeedbackRequest : IJsonRecord
{
    /// <summary>
    /// Nests the form under "feedback", with the device and package ids already filled by
    /// Feedback's constructor.
    /// </summary>
    public Feedback feedback = new();
}

public class GeneralResponse : IJsonRecord
{
    public bool success;
    [JsonIgnore] public bool Success => success;
}

public sealed class SendFeedbackResponse : GeneralResponse
{
    public string id = "";
    public string message = "";
    /// <summary>
    /// A JSON null replaces the field's "" initialiser, so the getter turns it back into "".
    /// </summary>
    [JsonIgnore] public string FeedbackId => id ?? "";
    [JsonIgnore] public string Message => message ?? "";
}

public sealed class FollowUsResponse : GeneralResponse
{
    public bool subscribed;
    [JsonIgnore] public bool Subscribed => subscribed;
}

public sealed class GetUserInformationResponse : IJsonRecord
{
    public string email = "";
    public bool subscribed;
    [JsonIgnore] public string Email => email ?? "";
    [JsonIgnore] public bool Subscribed => subscribed;
}
