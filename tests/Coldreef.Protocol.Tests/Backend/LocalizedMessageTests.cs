/*
 * Checks how localized messages travel and compare. A message is packed into a server message as
 * UTF-8 JSON and unpacked again, equality is tested against its id, and a locale is read from its
 * number.
 */
using System.Text;
using VarnokLib.ServerShared;

namespace Coldreef.Protocol.Tests.Backend;

public class LocalizedMessageTests
{
    [Fact]
    public void A_message_survives_its_server_message_form_field_for_field()
    {
        var message = new LocalizedMessage
        {
            Id = 77,
            DeliveryDate = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc),
            WelcomeMessage = true,
            Message = [new LocalizedMessageText { Locale = OrvaneSystemLanguage.German, Title = "T", Text = "X" }],
            ChestRewards = ["chest"],
            CustomRewards = [new LocalizedMessageCustomReward { Id = "gold", Amount = 5 }],
        };

        // The type name and the JSON are checked as well as the round trip, since two helpers
        // wrong in the same way would still agree with each other.
        var server = LocalizedMessageHelper.ToServerMessage(message);
        var back = LocalizedMessageHelper.FromServerMessage(server)!;

        Assert.Equal("LocalizedMessage", server.MessageType);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(message), Encoding.UTF8.GetString(server.Data!));
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(message), System.Text.Json.JsonSerializer.Serialize(back));
        // The locale is stored as its number, so renumbering the enumeration would change what
        // stored messages mean.
        Assert.Contains("\"Locale\":15", Encoding.UTF8.GetString(server.Data!));
    }

    [Fact]
    public void Messages_are_equal_by_id_alone()
    {
        var a = new LocalizedMessage { Id = 1, Message = [new LocalizedMessageText { Text = "a" }] };
        var b = new LocalizedMessage { Id = 1, Message = [new LocalizedMessageText { Text = "b" }] };

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The object type argument allows two unlike types to be compared.
        Assert.NotEqual<object>(a, new LocalizedMessageText());
    }

    [Fact]
    public void Locale_18_reads_as_Hungarian_under_either_name()
    {
        var text = System.Text.Json.JsonSerializer.Deserialize<LocalizedMessageText>("{\"Locale\":18}")!;

        // Both spellings are names of the one value 18, so code using either keeps working.
        Assert.Equal(OrvaneSystemLanguage.Hungarian, text.Locale);
        Assert.Equal(OrvaneSystemLanguage.Hugarian, text.Locale);
    }
}
