// The testing kit: the pointer, the session, the level fixture and the small fakes every test folder uses.
global using Pairvale.Testing;
