namespace Kelvastrom.Game.Server.Transport;

/// <summary>Kind of a transport failure of a server request.</summary>
public enum NQVReqError
{
    /// <summary>The address was empty; nothing was sent.</summary>
    UrlEmpty = 0,
    /// <summary>The request did not complete: no connection, time-out, HTTP error status, receive failure, or an answer that is not a JSON object.</summary>
    NetAnomaly = 1,
}
