# Sourced by tools/build-game and tools/play (no process of its own, so a start stays quick).
# game_is_built OUT ROOT: true when OUT holds a built game newer than every source, scene and asset
# under ROOT. The build's stamp file holds the .NET runtime folder the game was built with.
game_is_built() {
  [ -f "$1/.built" ] && [ -x "$1/GlamWorks" ] && [ -z "$(find "$2/src" "$2/scenes" "$2/assets" "$2/Directory.Build.props" "$2/GlamWorks.sln" \
    \( -name bin -o -name obj \) -prune -o -type f -newer "$1/.built" -print -quit)" ]
}

# dotnet_root: the .NET runtime folder the built program is to use: DOTNET_ROOT, or else the one the
# dotnet command on the PATH belongs to (empty without either).
dotnet_root() {
  if [ -n "${DOTNET_ROOT:-}" ]; then echo "$DOTNET_ROOT"
  elif command -v dotnet >/dev/null; then dirname "$(readlink -f "$(command -v dotnet)")"; fi
}
