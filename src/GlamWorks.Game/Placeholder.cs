namespace GlamWorks.Game;
