#!/usr/bin/env bash
# Installs the game for this user: a Release build compiled ahead of time into
# ~/.local/lib/punchline (with its content and native libraries beside it), and the command
# ~/.local/bin/punchline linked to its launcher, which starts it with the runtime's diagnostics off. PUNCHLINE_PREFIX=DIR installs under DIR instead.
# Running it again replaces the installed build.
set -euo pipefail
cd "$(dirname "$0")"
prefix="${PUNCHLINE_PREFIX:-$HOME/.local}"
app="$prefix/lib/punchline"
bin="$prefix/bin"

# Only a folder this script made is replaced: an unrelated one at that path is left alone.
if [ -e "$app" ] && [ ! -e "$app/punchline.dll" ]; then
  echo "install.sh: $app exists and does not hold an installed Punchline; move it away or set PUNCHLINE_PREFIX" >&2
  exit 1
fi
staging="$app.new"
rm -rf "$staging"
dotnet publish src/Tools -c Release -o "$staging" --nologo -v quiet
rm -rf "$app"
mv "$staging" "$app"
mkdir -p "$bin"
# The command is the launcher beside the game (punchline.sh: the runtime's diagnostics off). An
# earlier install's command is removed first, whatever it was.
chmod +x "$app/punchline.sh"
rm -f "$bin/punchline"
ln -s "$app/punchline.sh" "$bin/punchline"

echo "installed $bin/punchline"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "$bin is not on your PATH; add it (e.g. to ~/.profile): export PATH=\"$bin:\$PATH\"" ;;
esac
