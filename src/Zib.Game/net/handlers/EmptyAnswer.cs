namespace Korvane.Zib.Net;

/// <summary>What a call that the server answers with nothing, as a ping or a copy of the client data, takes for its answer.</summary>
static class EmptyAnswer
{
    /// <summary>
    /// An answer that carries something is another call's, repeated on the way: the state of the events in it may be long gone,
    /// and taking it would set the map back to an earlier node.
    /// </summary>
    public static bool IsOne(BaseResponseProto envelope) => envelope.Data is null;
}
