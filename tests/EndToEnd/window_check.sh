#!/usr/bin/env bash
# A hands-off look at the window's own behaviour, for a person to read (not part of `dotnet test`):
# Escape must not close it, F11 goes fullscreen, a click lands on the right button through the
# letterbox scaling, and the window's close button quits with exit code 0 and the preferences saved.
# Needs: apt-get install -y xvfb xdotool python3-xlib imagemagick
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -v quiet -nologo >/dev/null
DATA=$(mktemp -d)
Xvfb :77 -screen 0 1920x1080x24 >/dev/null 2>&1 & XPID=$!
trap 'kill $XPID 2>/dev/null || true' EXIT
sleep 1
export DISPLAY=:77
dotnet src/Desktop/bin/Debug/net10.0/Kavrelune.dll --lang en --data-dir "$DATA" >"$DATA/out.txt" 2>&1 & GPID=$!
until grep -q "Scene loaded: MainMenu" "$DATA/kavrelune.log" 2>/dev/null; do sleep 0.2; done
sleep 1
WID=$(xdotool search --name Kavrelune | head -1)
xdotool windowfocus "$WID"; xdotool mousemove 960 540; sleep 0.3
xdotool key Escape; sleep 0.5                       # must not close
xdotool key F11; sleep 1                            # fullscreen: 1920x1080, canvas scaled 1.5x
import -window root "$DATA/fullscreen.png"
xdotool mousemove 960 450; sleep 0.3                # the main menu's first button, at canvas (640, 300)
xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 1.5
/usr/bin/python3 - "$WID" <<'PY'
import sys
from Xlib import display, X, protocol
d = display.Display()
w = d.create_resource_object('window', int(sys.argv[1]))
ev = protocol.event.ClientMessage(window=w, client_type=d.intern_atom('WM_PROTOCOLS'),
                                  data=(32, [d.intern_atom('WM_DELETE_WINDOW'), X.CurrentTime, 0, 0, 0]))
w.send_event(ev, event_mask=X.NoEventMask)
d.flush()
PY
code=0; wait $GPID || code=$?
echo "exit code: $code (expected 0)"
grep -E "Fullscreen|Scene loaded|Window closed|exiting" "$DATA/kavrelune.log"
echo "preferences: $(ls "$DATA"/prefs.json 2>/dev/null || echo missing); screenshot: $DATA/fullscreen.png"
