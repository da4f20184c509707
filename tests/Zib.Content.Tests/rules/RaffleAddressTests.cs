namespace Korvane.Zib.Content.Tests;

/// <summary>A raffle entry's address is one that mail systems take, and reads as it was typed.</summary>
public sealed class RaffleAddressTests
{
    [Theory]
    [InlineData("Player@Example.COM")]
    [InlineData("first.last+tag@mail.example.org")]
    [InlineData("o'hara_&_co-op/x=y?z^{}|~`#$%!*@example.com")]
    [InlineData("\"two words\"@example.com")]
    [InlineData("\"quoted \\\" pair\"@example.com")]
    [InlineData("player@example.com.")]
    [InlineData("player@sub-domain.example.co.uk")]
    [InlineData("player@127.0.0.example")]
    // Letters beyond ASCII, accents composed or apart, and each label of the domain in one script or in those written together.
    [InlineData("zoé@exemple.fr")]
    [InlineData("zoe\u0301@exemple.fr")]
    [InlineData("nguyệt@ví-dụ.vn")]
    [InlineData("josé@bücher.de")]
    [InlineData("пользователь@пример.рф")]
    [InlineData("пример@example.com")]
    [InlineData("用户@例子.中国")]
    [InlineData("ユーザー@例え.jp")]
    [InlineData("사용자@예시.한국")]
    [InlineData("उपयोगकर्ता@उदाहरण.भारत")]
    [InlineData("ผู้ใช้@ตัวอย่าง.ไทย")]
    [InlineData("player@xn--e1afmkfd.xn--p1ai")]
    public void A_plain_address_that_mail_systems_take_is_taken(string address) => Assert.Equal(AddressFault.None, RaffleAddresses.Check(address));

    [Theory]
    [InlineData("", AddressFault.Empty)]
    [InlineData("pppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppp@mail.test", AddressFault.None)]
    [InlineData("ppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppp@mail.test", AddressFault.TooLong)]
    // Blanks, whatever their width, and what shows nothing, in a plain local part, a quoted one or the domain.
    [InlineData("pip o@mail.test", AddressFault.Blank)]
    [InlineData("pip\u00A0o@mail.test", AddressFault.Blank)]
    [InlineData("pip\u2002o@mail.test", AddressFault.Blank)]
    [InlineData("pip\u3000o@mail.test", AddressFault.Blank)]
    [InlineData("\"pip\u00A0o\"@mail.test", AddressFault.Blank)]
    [InlineData("pip@mail\u3000.test", AddressFault.Blank)]
    [InlineData("pip\u3164@mail.test", AddressFault.Blank)]
    [InlineData("pip\u115F@mail.test", AddressFault.Blank)]
    [InlineData("pip\uFFA0@mail.test", AddressFault.Blank)]
    [InlineData("pip\u2800@mail.test", AddressFault.Blank)]
    [InlineData("pi\u034Fp@mail.test", AddressFault.Blank)]
    [InlineData("pip\uFE0F@mail.test", AddressFault.Blank)]
    [InlineData("pi\u200Bp@mail.test", AddressFault.Blank)]
    [InlineData("\"p\u200Fip\"@mail.test", AddressFault.Blank)]
    [InlineData("\"p\tip\"@mail.test", AddressFault.Blank)]
    [InlineData("\"p\r\n ip\"@mail.test", AddressFault.Blank)]
    [InlineData("pip@mail.test\u2028", AddressFault.Blank)]
    [InlineData("pi\u00ADp@mail.test", AddressFault.Blank)]
    // Signs that are no letter of any script.
    [InlineData("pip\u2603@mail.test", AddressFault.Sign)]
    [InlineData("pip\uD83D\uDE00@mail.test", AddressFault.Sign)]
    [InlineData("pip\u00A9@mail.test", AddressFault.Sign)]
    [InlineData("pip@mail\uFF0Etest", AddressFault.Sign)]
    // Accents stacked on a letter, or on none.
    [InlineData("pa\u0301\u0301p@mail.test", AddressFault.Marks)]
    [InlineData("p\u00E1\u0301p@mail.test", AddressFault.Marks)]
    [InlineData("pa\u0301\u0302\u0303\u0304p@mail.test", AddressFault.Marks)]
    [InlineData("\u0301pip@mail.test", AddressFault.Marks)]
    [InlineData("pip.\u0301@mail.test", AddressFault.Marks)]
    [InlineData("pip@ma\u0301\u0301il.test", AddressFault.Marks)]
    // A label of the domain in letters of two scripts that are not written together.
    [InlineData("player@ex\u0430mple.com", AddressFault.Scripts)]
    [InlineData("player@example.c\u043Em", AddressFault.Scripts)]
    [InlineData("player@\u03B1lpha.com", AddressFault.Scripts)]
    [InlineData("player@пример\u0430b.рф", AddressFault.Scripts)]
    [InlineData("player@한국例え.jp", AddressFault.Scripts)]
    // What is no address at all.
    [InlineData("two..dots@example.com", AddressFault.Malformed)]
    [InlineData(".lead@example.com", AddressFault.Malformed)]
    [InlineData("trail.@example.com", AddressFault.Malformed)]
    [InlineData("no-at-sign.example.com", AddressFault.Malformed)]
    [InlineData("player@example", AddressFault.Malformed)]
    [InlineData("player@example.c0m2", AddressFault.Malformed)]
    [InlineData("player@example.2com", AddressFault.Malformed)]
    [InlineData("\"a\"b\"@mail.test", AddressFault.Malformed)]
    public void An_address_is_refused_for_what_no_mail_system_takes_and_the_fault_is_named(string address, AddressFault fault) =>
        Assert.Equal(fault, RaffleAddresses.Check(address));
}
