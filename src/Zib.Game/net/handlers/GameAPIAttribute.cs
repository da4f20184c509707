namespace Korvane.Zib.Net;

public enum ApiMethod { Get, Head, Post, Put, Delete, Patch, Merge, Options }

/// <summary>Where a handler, and any that derives from it, sends its calls.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GameAPIAttribute(string apiCode, ApiMethod method = ApiMethod.Post) : Attribute
{
    public string apiCode { get; } = apiCode;
    public ApiMethod method { get; } = method;
}

/// <summary>The network layer was used wrongly.</summary>
public sealed class GameAPIException(string message) : Exception(message);
