#version 330
// Darkening overlay with a soft hole shaped like a rounded rectangle. Positions are fractions of the screen, origin
// bottom-left. The hole's clear part is the whole rectangle of _HighlightSize (the element with its padding), so the
// element it names is lit to its corners.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 _ScreenSize;
uniform vec4 _HighlightPosition;
uniform vec4 _HighlightSize;
uniform vec4 _OverlayColor;
uniform float _Smoothness;
out vec4 finalColor;

void main()
{
    // Measured in pixels, so the hole keeps the element's shape on any screen and its rim is equally soft all round.
    vec2 screen = max(_ScreenSize, vec2(1.0));
    vec2 centre = _HighlightPosition.xy * screen;
    vec2 halfSize = max(_HighlightSize.xy * 0.5 * screen, vec2(1.0));
    float radius = min(halfSize.x, halfSize.y) * 0.25;
    vec2 q = abs(gl_FragCoord.xy - centre) - (halfSize - vec2(radius));
    // Distance in pixels outside the rounded rectangle (negative inside).
    float outside = length(max(q, vec2(0.0))) + min(max(q.x, q.y), 0.0) - radius;
    // The soft rim is _Smoothness of the screen's width wide and lies just outside the hole, which stays fully clear.
    float rim = max(_Smoothness * screen.x, 1.0);
    float hole = 1.0 - smoothstep(0.0, rim, outside);
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(_OverlayColor.rgb * base.rgb, _OverlayColor.a * base.a * (1.0 - hole));
}
