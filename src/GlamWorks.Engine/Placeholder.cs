namespace GlamWorks.Engine;
