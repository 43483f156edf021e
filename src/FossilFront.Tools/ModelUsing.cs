// The game's plain model (the progress keys, the unit families) is used throughout.
global using FossilFront.Model;
