global using CakeParty.Packaging;
