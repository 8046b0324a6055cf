using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class RoomCodesTests
{
    [Fact]
    public void The_alphabet_has_no_characters_that_pass_for_one_another()
    {
        string[] lookAlikes = ["0OQD", "1IL J", "2Z", "5S", "6G", "8B", "UV"];
        foreach (var group in lookAlikes)
        {
            var present = group.Where(c => c != ' ' && RoomCodes.Alphabet.Contains(c)).ToArray();
            Assert.True(present.Length == 0, $"'{new string(present)}' of the look-alikes {group} are in the alphabet");
        }
        Assert.Equal(RoomCodes.Alphabet.Length, RoomCodes.Alphabet.Distinct().Count());
        Assert.All(RoomCodes.Alphabet, c => Assert.True(char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c)));
    }

    [Fact]
    public void Generated_codes_use_the_alphabet_and_spread_over_it()
    {
        var codes = Enumerable.Range(0, 2000).Select(_ => RoomCodes.Generate()).ToArray();
        Assert.All(codes, c => Assert.Equal(c, RoomCodes.Normalize(c)));
        Assert.True(codes.Distinct().Count() > 1990, "codes repeat far more than chance");
        Assert.Equal(RoomCodes.Alphabet.Length, codes.SelectMany(c => c).Distinct().Count());
    }

    [Theory]
    [InlineData("K7RW3P", "K7RW3P")]
    [InlineData(" k7r-w3p ", "K7RW3P")]
    [InlineData("k7r w3p", "K7RW3P")]
    [InlineData("K7RW3", null)]
    [InlineData("K7RW3PA", null)]
    [InlineData("K0RW3P", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_typed_code_is_read_as_people_write_it(string? typed, string? code) => Assert.Equal(code, RoomCodes.Normalize(typed));
}
