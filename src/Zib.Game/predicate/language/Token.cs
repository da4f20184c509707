namespace Korvane.RuleEngine.Language;

/// <summary>Where two patterns match equally much text, the lower type wins.</summary>
public enum TokenType
{
    EOF = -1,
    USER_ID = 1,
    DEVICE_ID,
    AND,
    OR,
    TRUE,
    FALSE,
    TRUE_LOWER,
    FALSE_LOWER,
    GT,
    GE,
    LT,
    LE,
    EQ,
    NEQ,
    LPAREN,
    RPAREN,
    LBRA,
    RBRA,
    IN,
    COMMA,
    DECIMAL,
    IDENTIFIER,
    LIST,
    STRING,
    WS,
}

public readonly record struct Token(TokenType Type, string Text, int Position);
