using System.Globalization;

namespace Arcade.Client;

/// <summary>The place-bet request of a machine whose spots are all sent, in index order, zeros included.</summary>
public static class MachineBetRequest
{
    /// <summary>
    /// {"en": <paramref name="eventName"/>, "_id": member id, "data": {"card_details": {"0": stake, ...}}, "AC": false},
    /// every stake as decimal text.
    /// </summary>
    public static Envelope Create(string eventName, string memberId, IReadOnlyList<int> stakes) =>
        Envelope.Create(eventName, w =>
        {
            w.WriteStartObject("card_details");
            for (int i = 0; i < stakes.Count; i++)
                w.WriteString(i.ToString(CultureInfo.InvariantCulture), stakes[i].ToString(CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }, memberId, withAc: true);
}
