// The plain model (the wallet, the progress and its keys, the board's slots, the rosters, the unit
// families) is what every part of the game builds on.
global using FossilFront.Model;
