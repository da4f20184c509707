global using Korvane.Zib.Blueprint.Proto;
global using Korvane.Zib.Board;
global using Zib.Engine.Entities;
