/*
 * Checks how the text the host sends to callImgArr becomes a picture for the oldest waiting
 * CustomizeImg request. An answer is a one-based number, the marker _Vantor_ and optional base64
 * picture data. The theory queues two requests, delivers one answer from the table and looks at
 * who was told and who still waits. PngFile builds the picture data, and Describe reduces a result
 * to the wording used in the table.
 */
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class ImageAnswerTests
{
    private static readonly string RedSquare = Convert.ToBase64String(PngFile.Solid(2, 2, 255, 0, 0));

    /// <summary>
    /// The number picks from the receiver's names Gift, Coin, Star, so 2 gives Icons/Coin while 0
    /// and 4 are out of range. Valid base64 that is no readable picture uses the request up with
    /// null; bad base64 or a size over the limits leaves it waiting. For example, 1100x1000 claims
    /// 1,100,000 pixels and is refused, but 1024x1024 claims 1,048,576, passes the size check and
    /// ends as "empty" for want of pixel data.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        // The answer, then what the oldest waiting request gets: "sprite NAME", "picture WxH r,g,b,a", "empty", or
        // "refused" (nothing is called and the request keeps waiting).
        { "2_Vantor_", "sprite Icons/Coin" },
        { "1_Vantor_", "sprite Icons/Gift" },
        { "3_Vantor_", "sprite Icons/Star" },
        { "2_Vantor_" + RedSquare, "picture 2x2 255,0,0,255" },
        { "2_Vantor_" + Convert.ToBase64String("not a picture"u8), "empty" },
        { "2_Vantor_" + Convert.ToBase64String(PngFile.Solid(2, 2, 1, 2, 3)[..40]), "empty" },
        { "2_Vantor_" + Convert.ToBase64String(PngFile.Solid(64, 64, 9, 9, 9)), "picture 64x64 9,9,9,255" },
        { "0_Vantor_", "refused" },
        { "4_Vantor_", "refused" },
        { "4_Vantor_" + RedSquare, "refused" },
        { "x_Vantor_", "refused" },
        { "+2_Vantor_", "refused" },
        { " 2_Vantor_", "refused" },
        { "99999999999_Vantor_", "refused" },
        { "_Vantor_", "refused" },
        { "2", "refused" },
        { "2_vantor_", "refused" },
        { "", "refused" },
        { "2_Vantor_!!notbase64!!", "refused" },
        { "2_Vantor_" + RedSquare + "_Vantor_", "refused" },
        { "2_Vantor_" + Convert.ToBase64String(PngFile.HeaderOnly(4097, 1)), "refused" },
        { "2_Vantor_" + Convert.ToBase64String(PngFile.HeaderOnly(1, 5000)), "refused" },
        { "2_Vantor_" + Convert.ToBase64String(PngFile.HeaderOnly(1100, 1000)), "refused" },
        { "2_Vantor_" + Convert.ToBase64String(PngFile.HeaderOnly(1024, 1024)), "empty" },
        { "2_Vantor_" + new string('A', (HostImageDecoder.MaxBytes / 3 * 4) + 8), "refused" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_image_answer_gives_the_oldest_request_its_picture_or_is_refused(string answer, string expected)
    {
        using var game = new GameWorld();
        var receiver = game.Receiver("Icons/Gift", "Icons/Coin", "Icons/Star");
        var got = new List<string>();
        ClientIdeSystem.Control(game.World, "CustomizeImg", 2, (HostImage? image) => got.Add(Describe(image)));
        // The prefix makes an answer handed to the younger request fail the comparison below.
        ClientIdeSystem.Control(game.World, "CustomizeImg", 3, (HostImage? image) => got.Add("second " + Describe(image)));
        using var log = new LogCapture();

        game.Answer("callImgArr", answer);

        if (expected == "refused")
        {
            Assert.Empty(got);
            Assert.Equal(2, receiver.ActionIMG.Count);
            Assert.True(log.HasPart("callImgArr refused"), string.Join("\n", log.Texts));
            return;
        }

        Assert.Equal([expected], got);
        Assert.Single(receiver.ActionIMG);
        // Among accepted answers, the ones with nothing after the marker log that the default
        // picture is used.
        Assert.Equal(answer.EndsWith("_Vantor_", StringComparison.Ordinal), log.Has("没有自定义图片使用默认参数"));
    }

    [Fact]
    public void An_image_answer_with_nothing_waiting_is_refused()
    {
        using var game = new GameWorld();
        game.Receiver("Icons/Gift");
        using var log = new LogCapture();

        // The number is in range for the single name, so the refusal can only come from the empty
        // queue.
        game.Answer("callImgArr", "1_Vantor_");

        Assert.True(log.HasPart("no image request is waiting"));
    }

    [Fact]
    public void A_decoded_picture_becomes_a_sprite_of_its_own_for_image_widgets()
    {
        var image = HostImageDecoder.Decode(RedSquare).Image!;
        var ui = Tundra.Engine.UI.UiSystem.Of(new Tundra.Engine.World());

        string name = image.SpriteIn(ui)!;

        // Asking again must give the same name instead of registering a second sprite.
        Assert.Equal(name, image.SpriteIn(ui));
        Assert.True(ui.Sprites.TryGet(name, out var info));
        Assert.Equal((2f, 2f), (info.Width, info.Height));
        Assert.Equal("Icons/Coin", HostImage.FromSprite("Icons/Coin").SpriteIn(ui));
    }

    private static string Describe(HostImage? image) => image switch
    {
        null => "empty",
        { Pixels: { } p } => $"picture {image.Width}x{image.Height} {p[0]},{p[1]},{p[2]},{p[3]}",
        _ => "sprite " + image.Sprite,
    };
}
