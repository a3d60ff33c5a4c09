using System.Diagnostics.CodeAnalysis;

// The few places allowed a symbol of BannedSymbols.Deterministic.txt, each for its reason; anything
// else in the protocol that reads a clock, draws ambient randomness or touches the network fails
// the build.

// The two socket transports both ends share: the matchmaker's framed TCP stream with its client, and
// the Graphite stats client. Sockets are their job; the clocks they read are handed in.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:VarnokLib.MatchmakerShared.MatchmakerMessageStream", Justification = "Socket transport.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:VarnokLib.MatchmakerShared.AsyncTcpMatchmakerClient", Justification = "Socket transport.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:ServerShared.GraphiteClient", Justification = "Socket transport.")]

// A profile built in code is stamped with the time it was built; a decoded one takes the wire's value.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:VarnokLib.ServerShared.ProfileDTO.UpdateTime", Justification = "The default of a record built in code.")]

// The friends transport's framed socket, shared by the friends client and server.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Coldreef.Protocol.Net.Friends.SocketContext", Justification = "Socket transport.")]

// A chat record made in code is stamped with the time it was made; a parsed one takes the wire's value.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:VarnokLib.ChatCommon.ChatProtocol.#ctor", Justification = "The default of a record built in code.")]
